#!/bin/sh
# Adds Cube Quarry to the applications menu, pointing at this folder wherever it was unpacked.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
# Characters that sed's replacement would take for its own.
escaped=$(printf '%s' "$here" | sed 's/[&|\\]/\\&/g')
menu="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$menu"
sed -e "s|^Exec=.*|Exec=\"$escaped/CubeQuarry\"|" -e "s|^Icon=.*|Icon=$escaped/cube-quarry.png|" \
  "$here/cube-quarry.desktop" > "$menu/cube-quarry.desktop"
echo "Added Cube Quarry to the menu ($menu/cube-quarry.desktop)."
