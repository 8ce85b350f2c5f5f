#!/bin/sh
# Adds Plantation to the desktop's application menu for this user, pointing at the folder this script is in.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/plantation.png" "$icons/plantation.png"
sed -e "s|^Exec=.*|Exec=\"$here/Plantation\"|" -e "s|^Icon=.*|Icon=$icons/plantation.png|" \
    "$here/plantation.desktop" > "$apps/plantation.desktop"
echo "Plantation is now in your application menu ($apps/plantation.desktop)."
