#!/usr/bin/env bash
# Plays the Windows archive under Wine: a number of first starts, each on an empty data folder,
# then one returning start on the last folder, and says how many failed. Slow and needs Wine
# (Debian's wine64), so it is not part of scripts/test.sh.
#
#   scripts/wine-first-start.sh [--runs N] [--zip kelmora-win-x64.zip]
#
# Without --zip it builds the archive with scripts/release.sh first. Exit 0 when every start
# ended well, 1 when one did not, 2 on a bad command line.
set -euo pipefail
cd "$(dirname "$0")/.."

runs=20
zip=
while (($#)); do
  case "$1" in
    --runs)
      [[ ${2:-} =~ ^[1-9][0-9]{0,3}$ ]] || { echo "wine-first-start: --runs wants 1 to 9999" >&2; exit 2; }
      runs=$2; shift 2 ;;
    --zip)
      [ -f "${2:-}" ] || { echo "wine-first-start: --zip wants an archive file" >&2; exit 2; }
      zip=$(cd "$(dirname "$2")" && pwd)/$(basename "$2"); shift 2 ;;
    -h|--help) sed -n '2,9s/^# \{0,1\}//p' "$0"; exit 0 ;;
    *) echo "wine-first-start: unknown argument '$1'" >&2; exit 2 ;;
  esac
done

command -v wine >/dev/null || { echo "wine-first-start: wine is needed (apt-get install wine64)" >&2; exit 1; }
command -v unzip >/dev/null || { echo "wine-first-start: unzip is needed" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
if [ -z "$zip" ]; then
  bash scripts/release.sh --only win-x64 "$work/dist" >"$work/release.log" 2>&1 \
    || { cat "$work/release.log" >&2; exit 1; }
  zip=$work/dist/kelmora-win-x64.zip
fi
unzip -q "$zip" -d "$work/game"

export WINEPREFIX=$work/prefix WINEDEBUG=-all
wineboot -i >/dev/null 2>&1 || true
drive=$WINEPREFIX/drive_c

failed=0
start() {  # start LABEL FOLDER: one headless start of 60 frames on C:\FOLDER
  local log=$work/$2.log status=0
  (cd "$work/game/kelmora" && timeout 300 wine Kelmora.exe --headless --frames 60 --data-dir "C:\\$2") >"$log" 2>&1 || status=$?
  if [ "$status" -ne 0 ]; then
    failed=$((failed + 1))
    echo "wine-first-start: $1 on C:\\$2 ended with $status:" >&2
    grep -m1 -A4 'Fatal error\|Unhandled exception' "$log" >&2 || tail -5 "$log" >&2
  fi
}
for ((i = 1; i <= runs; i++)); do
  rm -rf "$drive/first$i"
  start "first start $i" "first$i"
done
start "returning start" "first$runs"

echo "wine-first-start: $failed of $((runs + 1)) starts failed"
[ "$failed" -eq 0 ]
