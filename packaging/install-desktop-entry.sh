#!/bin/sh
# Adds Quadrelle to the desktop's application menu for this user, pointing at this folder.
# Run it again after moving the folder; to remove the entry, delete the two files it names.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/512x512/apps"
mkdir -p "$apps" "$icons"
cp "$here/quadrelle.png" "$icons/quadrelle.png"
# In a desktop entry's Exec, the path is quoted: inside the quotes " ` $ and \ take a backslash, which
# the entry's own string escaping doubles (a literal backslash becomes four), and % is written %%.
exec_path="$(printf '%s' "$here/Quadrelle" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')"
sed -e '/^#/d' \
    -e "s|^Exec=.*|Exec=\"$(printf '%s' "$exec_path" | sed 's/[|&\\]/\\&/g')\"|" \
    -e "s|^Icon=.*|Icon=quadrelle|" \
    "$here/quadrelle.desktop" >"$apps/quadrelle.desktop"
echo "Installed $apps/quadrelle.desktop and $icons/quadrelle.png"
