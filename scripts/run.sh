#!/usr/bin/env bash
# Sets the machine up, then plays. Flags go to the game, e.g. scripts/run.sh --size 720x1280
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
exec dotnet run --project src/Kelmora -c Release -- "$@"
