#!/usr/bin/env bash
# Makes the pictures in docs/gallery from the real window: each one is a short input script played
# over a record from docs/gallery-src, under a virtual display when there is none.
# Usage: scripts/gallery.sh [SIZE]   (default 540x960)
set -euo pipefail
cd "$(dirname "$0")/.."
size=${1:-540x960}
out=docs/gallery
mkdir -p "$out"

bash scripts/setup.sh
dotnet build src/Kelmora -c Release -v quiet -nologo >/dev/null

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# shot NAME SEED [--scene SCENE]: plays the script on stdin over the mid-game record.
shot() {
  local name=$1 seed=$2; shift 2
  local dir="$work/$name"
  mkdir -p "$dir/data"
  cp docs/gallery-src/mid-game.json "$dir/data/data.dat"
  cat > "$dir/script.txt"
  local run=(dotnet run -c Release --no-build --project src/Kelmora -- --data-dir "$dir/data" --seed "$seed"
             --size "$size" --input-script "$dir/script.txt" "$@")
  if [ -z "${DISPLAY:-}" ]; then run=(xvfb-run -a -s "-screen 0 1080x1920x24" "${run[@]}"); fi
  "${run[@]}" >"$dir/log.txt" 2>&1 || { echo "gallery: $name failed; its log:" >&2; cat "$dir/log.txt" >&2; exit 1; }
  cp "$dir/$name.png" "$out/$name.png"
  echo "gallery: $out/$name.png"
}

shot battle 5 <<'EOF'
wait 2.5
shot battle.png
EOF

shot inventory 5 <<'EOF'
wait 1.5
click box Weapons 0
# off the tab, so no description comes up over the items
hover point 540 300
wait 1
shot inventory.png
EOF

shot card 5 <<'EOF'
wait 1.5
click item Weapons 0
wait 0.8
shot card.png
EOF

# Seed 1: this scene draws no more-games offer over the settings.
shot tooltip 1 <<'EOF'
wait 1.5
hover item Weapons 0
wait 1.2
shot tooltip.png
EOF

shot keys 1 <<'EOF'
wait 1
click settings
wait 0.6
click keys
wait 0.6
shot keys.png
EOF

shot skills 5 <<'EOF'
wait 1
click key Skills
wait 1
shot skills.png
EOF

shot boss 5 <<'EOF'
waitfor boss within 300
click boss
wait 3.5
shot boss.png
EOF

shot title 5 --scene title <<'EOF'
waitfor play within 15
# the ad offers show once their ads have loaded
wait 3
shot title.png
EOF
