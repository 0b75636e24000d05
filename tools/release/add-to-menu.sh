#!/bin/sh
# Puts Timber Isle into the desktop's menu of applications (for this user), pointing at this folder.
# Run it again after moving the folder; remove ~/.local/share/applications/timber-isle.desktop to take it out.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/timber-isle\"|" -e "s|^Icon=.*|Icon=$here/timber-isle.png|" \
  "$here/timber-isle.desktop" > "$apps/timber-isle.desktop"
chmod 644 "$apps/timber-isle.desktop"
echo "Timber Isle is in the menu: $apps/timber-isle.desktop"
