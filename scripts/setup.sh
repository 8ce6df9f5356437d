#!/usr/bin/env bash
# Installs the system packages the window, the font and the tests need, when they are missing.
# Safe to run again: it only installs what is not there.
set -euo pipefail

packages=(
  xvfb xauth                    # a virtual display for window tests and screenshots
  xdotool                       # presses keys on that display for the window test of the action keys
  libgl1 libgl1-mesa-dri        # OpenGL, with the software renderer when there is no GPU
  libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6   # what the window library opens at run time
  libasound2                    # sound (the game runs silent without a device)
  fontconfig fonts-dejavu-core  # a TrueType font for the game's text
  openbox xdotool               # a window manager and its remote: clicks, keys and minimising in the window tests
)

missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done

if ((${#missing[@]})); then
  echo "setup: installing ${missing[*]}"
  sudo_cmd=()
  [ "$(id -u)" -eq 0 ] || sudo_cmd=(sudo)
  "${sudo_cmd[@]}" apt-get update -qq
  DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

command -v dotnet >/dev/null || { echo "setup: the .NET 10 SDK (dotnet) is needed: https://dotnet.microsoft.com/download" >&2; exit 1; }
