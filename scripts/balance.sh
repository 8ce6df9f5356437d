#!/usr/bin/env bash
# Plays the automatic player over many seeds and days, with ads and without, and prints the tables
# that the balance is judged by (content/README.md). Each day is one `--simulate 86400` on the same
# data folder, as a player who comes back each day would.
#   scripts/balance.sh [--seeds "1 2 3"] [--days N] [--hours H] [--players "ads noads"] [--out DIR] [--content DIR]
set -euo pipefail
cd "$(dirname "$0")/.."

seeds="1 2 3 4 5 6 7 8 9 10 11 12"; days=3; hours=24; players="ads noads"; out=""; content=content
while [ $# -gt 0 ]; do
  case "$1" in
    --seeds) seeds=$2; shift 2 ;;
    --days) days=$2; shift 2 ;;
    --hours) hours=$2; shift 2 ;;
    --players) players=$2; shift 2 ;;
    --out) out=$2; shift 2 ;;
    --content) content=$2; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
[[ "$days" =~ ^[1-9][0-9]?$ ]] || { echo "--days: 1 to 99" >&2; exit 2; }
[[ "$hours" =~ ^[1-9][0-9]?$ ]] && [ "$hours" -le 24 ] || { echo "--hours: 1 to 24" >&2; exit 2; }
for s in $seeds; do [[ "$s" =~ ^[0-9]{1,9}$ ]] || { echo "--seeds: whole numbers" >&2; exit 2; }; done
[ -n "$out" ] || out=$(mktemp -d)
mkdir -p "$out"

dotnet build src/Kelmora -c Release -v q -nologo >/dev/null
# A copy of this build, so a rebuild while the days play does not change the game under them.
rm -rf "$out/game"; cp -r src/Kelmora/bin/Release/net10.0 "$out/game"
game=$out/game/Kelmora

# The player who declines ads: the same content with an ad network that never fills.
rm -rf "$out/content-noads"; cp -r "$content" "$out/content-noads"
sed -i 's/"fill_rate": *[0-9.]*/"fill_rate": 0.0/' "$out/content-noads/balance/ads.json"

run() { # player seed
  local player=$1 seed=$2 dir="$out/$1/$2" c=$content
  [ "$player" = noads ] && c="$out/content-noads"
  rm -rf "$dir"; mkdir -p "$dir"
  for d in $(seq 1 "$days"); do
    "$game" --simulate $((hours * 3600)) --seed "$seed" --data-dir "$dir/data" --content-dir "$c" >"$dir/day$d.txt" 2>&1 || return 1
  done
}
export -f run; export out days hours content game
jobs=$(( $(nproc) > 2 ? $(nproc) / 2 : 1 ))
for p in $players; do for s in $seeds; do echo "$p $s"; done; done | xargs -P "$jobs" -n 2 bash -c 'run "$0" "$1"'

for p in $players; do
  echo
  echo "== $p: $days day(s) of $hours h, seeds $seeds (outputs in $out/$p)"
  for s in $seeds; do
    awk -v seed="$s" -v day_len=$((hours * 3600)) -f scripts/balance-table.awk $(for d in $(seq 1 "$days"); do echo "$out/$p/$s/day$d.txt"; done)
  done | awk -f scripts/balance-sum.awk -v days="$days"
done
