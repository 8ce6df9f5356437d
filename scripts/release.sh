#!/usr/bin/env bash
# Makes the archives a player downloads: the game published self-contained (no .NET needed on
# the player's machine) and precompiled, with the native Raylib library, the content and a
# README; for Linux also a desktop entry and the icon.
#
#   scripts/release.sh [--only linux-x64|win-x64] [FOLDER]
#
# writes kelmora-linux-x64.tar.gz and kelmora-win-x64.zip into FOLDER (default dist/), each
# holding one folder, kelmora/. Needs the .NET 10 SDK (and zip or python3 for the Windows archive).
set -euo pipefail
cd "$(dirname "$0")/.."

rids=(linux-x64 win-x64)
out=dist
while (($#)); do
  case "$1" in
    --only)
      [ $# -ge 2 ] || { echo "release: --only needs linux-x64 or win-x64" >&2; exit 2; }
      case "$2" in linux-x64|win-x64) rids=("$2") ;; *) echo "release: no archive for '$2' (linux-x64 or win-x64)" >&2; exit 2 ;; esac
      shift 2 ;;
    -h|--help) sed -n '2,9s/^# \{0,1\}//p' "$0"; exit 0 ;;
    -*) echo "release: unknown option '$1'" >&2; exit 2 ;;
    *) out=$1; shift ;;
  esac
done

command -v dotnet >/dev/null || { echo "release: the .NET 10 SDK (dotnet) is needed" >&2; exit 1; }
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The icon is drawn in code, like the rest of the game's art; it is written out, not kept as a file.
# Built in a folder of its own, so a release never touches the builds in the source tree.
dotnet run -c Release --artifacts-path "$work/build" --project benchmarks/Kelmora.Bench -- icon "$work/kelmora.png" >/dev/null

made=()
for rid in "${rids[@]}"; do
  stage=$work/$rid/kelmora
  echo "release: publishing $rid"
  if ! dotnet publish src/Kelmora -c Release -r "$rid" --self-contained --artifacts-path "$work/build" -o "$stage" -nologo -v q >"$work/publish-$rid.log" 2>&1; then
    if [ "$rid" = win-x64 ] && [ ${#rids[@]} -gt 1 ] && grep -q "NU1101\|NU1102\|NETSDK1112\|NETSDK1094" "$work/publish-$rid.log"; then
      echo "release: the Windows x64 runtime packs cannot be had from the package feed here; no Windows archive" >&2
      continue
    fi
    cat "$work/publish-$rid.log" >&2
    echo "release: publishing $rid failed" >&2
    exit 1
  fi
  rm -f "$stage"/*.pdb

  case "$rid" in
    linux-x64) native=libraylib.so; exe=Kelmora ;;
    win-x64) native=raylib.dll; exe=Kelmora.exe ;;
  esac
  for need in "$exe" "$native" content/balance; do
    [ -e "$stage/$need" ] || { echo "release: $rid: $need is missing from the published game" >&2; exit 1; }
  done

  cp packaging/README.txt "$stage/README.txt"
  case "$rid" in
    linux-x64)
      # The sounds as this very build renders them, so a player's first start reads them instead of
      # synthesising them beside the window's opening (the game checks they are this build's).
      if [ "$(uname -s)-$(uname -m)" = Linux-x86_64 ]; then
        "$stage/$exe" --headless --frames 1 --data-dir "$work/sounds-$rid" >"$work/sounds-$rid.log" 2>&1 \
          || { cat "$work/sounds-$rid.log" >&2; echo "release: $rid: the published game did not start" >&2; exit 1; }
        cp "$work/sounds-$rid/sounds.cache" "$stage/sounds.cache"
      else
        echo "release: not on Linux x64, so the archive renders its sounds at the first start instead of shipping them" >&2
      fi
      cp packaging/kelmora.desktop "$stage/"
      install -m 755 packaging/install-desktop-entry.sh "$stage/"
      cp "$work/kelmora.png" "$stage/"
      archive=$out/kelmora-linux-x64.tar.gz
      tar -C "$work/$rid" --owner=0 --group=0 --numeric-owner -czf "$archive.tmp" kelmora
      ;;
    win-x64)
      archive=$out/kelmora-win-x64.zip
      rm -f "$archive.tmp"
      if command -v zip >/dev/null; then
        (cd "$work/$rid" && zip -qr -X "$archive.tmp" kelmora)
      elif command -v python3 >/dev/null; then
        (cd "$work/$rid" && python3 -m zipfile -c "$archive.tmp" kelmora)
      else
        echo "release: zip or python3 is needed for the Windows archive" >&2; exit 1
      fi
      ;;
  esac
  mv "$archive.tmp" "$archive"
  made+=("$archive")
done

((${#made[@]})) || { echo "release: no archive was made" >&2; exit 1; }
for a in "${made[@]}"; do echo "$a ($(du -h "$a" | cut -f1))"; done
