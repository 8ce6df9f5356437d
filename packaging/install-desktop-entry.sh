#!/bin/sh
# Puts Kelmora in the desktop's application menu: writes kelmora.desktop, pointing at this
# folder, into the user's applications folder. Run it again after moving the folder.
set -eu
say() { echo "install-desktop-entry: $*" >&2; }

# The folder the script really lies in, also when it is started through a link to it.
self=$(readlink -f "$0" 2>/dev/null) || self=$0
here=$(cd "$(dirname "$self")" && pwd -P)
[ -f "$here/kelmora.desktop" ] || { say "no kelmora.desktop beside the script in $here; run it from the unpacked game's folder"; exit 1; }

# A relative XDG_DATA_HOME is not a folder at all to the desktop: it is ignored, as the
# freedesktop base directory rules say.
data=${XDG_DATA_HOME:-}
case "$data" in
  /*) ;;
  *)
    case "${HOME:-}" in
      /*) data=$HOME/.local/share ;;
      '') say "HOME is not set, and XDG_DATA_HOME names no absolute folder: set one of them to say where the menu's entries go"; exit 1 ;;
      *) say "HOME ($HOME) is not an absolute path, and XDG_DATA_HOME names no absolute folder"; exit 1 ;;
    esac ;;
esac
apps=$data/applications

# A desktop entry quotes paths its own way; a plain path needs none of that.
case "$here" in
  *[!A-Za-z0-9._/+-]*) say "the folder's path may hold only letters, digits and . _ / + - (now: $here); move the game"; exit 1 ;;
esac
mkdir -p "$apps"
# A fresh file of our own in the same folder, so nothing planted at a fixed name is written
# through, and the move over the old entry is atomic.
tmp=$(mktemp "$apps/.kelmora.desktop.XXXXXX")
trap 'rm -f "$tmp"' EXIT
trap 'exit 1' HUP INT TERM
sed -e "s|^Exec=.*|Exec=$here/Kelmora|" -e "s|^Icon=.*|Icon=$here/kelmora.png|" -e "/^Version=/a Path=$here" \
  "$here/kelmora.desktop" > "$tmp"
chmod 644 "$tmp"
mv -f "$tmp" "$apps/kelmora.desktop"
echo "installed $apps/kelmora.desktop"
