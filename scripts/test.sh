#!/usr/bin/env bash
# Runs every test. Sets the machine up first, gives the window tests a virtual display when there
# is none, and a null sound device, then prints "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")/.."

bash scripts/setup.sh || exit 1

alsa=$(bash scripts/null-audio.sh || true)
[ -n "$alsa" ] && export ALSA_CONFIG_PATH=$alsa

results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT

run=(dotnet test Kelmora.slnx --logger "trx" --results-directory "$results" "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null; then
  run=(xvfb-run -a -s "-screen 0 1080x1920x24" "${run[@]}")
fi

"${run[@]}"
status=$?

passed=0; failed=0
for trx in "$results"/*.trx; do
  [ -f "$trx" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")
  f=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0}))
done
echo "$passed passed, $failed failed"
exit $status
