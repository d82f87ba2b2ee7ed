#!/bin/sh
# Adds Cube Quarry to the applications menu, pointing at this folder wherever it was unpacked. Run it again
# after moving the folder; ./remove-from-menu.sh takes the entry out again.
set -eu
id=org.cubequarry.CubeQuarry
here=$(cd "$(dirname "$0")" && pwd)
case "$here" in
  *'
'*) echo "The folder's name holds a line break, which a menu entry cannot name: rename the folder." >&2; exit 1 ;;
esac
# As the XDG rules say, a relative XDG_DATA_HOME is passed over.
case "${XDG_DATA_HOME:-}" in
  /*) data=$XDG_DATA_HOME ;;
  *) data=$HOME/.local/share ;;
esac
menu="$data/applications"
icons="$data/icons/hicolor/256x256/apps"
mkdir -p "$menu" "$icons"
# The entry's Exec line quotes the path: inside the quotes ", `, $ and \ take a backslash, % is doubled, and
# then every backslash is doubled again, as the desktop entry format reads values.
quoted=$(printf '%s\n' "$here/CubeQuarry" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')
EXEC_LINE="Exec=\"$quoted\"" awk '/^Exec=/ { print ENVIRON["EXEC_LINE"]; next } { print }' \
  "$here/$id.desktop" > "$menu/$id.desktop.new"
mv "$menu/$id.desktop.new" "$menu/$id.desktop"
cp "$here/$id.png" "$icons/$id.png"
echo "Added Cube Quarry to the menu ($menu/$id.desktop)."
