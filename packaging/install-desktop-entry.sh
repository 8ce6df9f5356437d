#!/bin/sh
# Puts Kelmora in the desktop's application menu: writes kelmora.desktop, pointing at this
# folder, into the user's applications folder. Run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
# A desktop entry quotes paths its own way; a plain path needs none of that.
case "$here" in
  *[!A-Za-z0-9._/+-]*) echo "install-desktop-entry: the folder's path may hold only letters, digits and . _ / + - (now: $here); move the game" >&2; exit 1 ;;
esac
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=$here/Kelmora|" -e "s|^Icon=.*|Icon=$here/kelmora.png|" -e "/^Version=/a Path=$here" \
  "$here/kelmora.desktop" > "$apps/kelmora.desktop.tmp"
mv "$apps/kelmora.desktop.tmp" "$apps/kelmora.desktop"
echo "installed $apps/kelmora.desktop"
