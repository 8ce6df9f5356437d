#!/usr/bin/env bash
# Prints the path of an ALSA configuration whose default device plays into nothing, so the real
# audio path runs on machines without a sound card. Source-friendly: ALSA_CONFIG_PATH=$(scripts/null-audio.sh)
set -euo pipefail
src=/usr/share/alsa/alsa.conf
dir=${TMPDIR:-/tmp}/kelmora-alsa
mkdir -p "$dir"
conf=$dir/alsa.conf
if [ -f "$src" ]; then
  cp "$src" "$conf"
  printf '\npcm.!default { type null }\nctl.!default { type hw card 0 }\n' >> "$conf"
  echo "$conf"
fi
