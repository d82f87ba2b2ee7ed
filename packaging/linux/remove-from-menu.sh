#!/bin/sh
# Takes out of the applications menu what ./add-to-menu.sh put there: the entry and its icon.
set -eu
id=org.cubequarry.CubeQuarry
# As the XDG rules say, a relative XDG_DATA_HOME is passed over.
case "${XDG_DATA_HOME:-}" in
  /*) data=$XDG_DATA_HOME ;;
  *) data=$HOME/.local/share ;;
esac
entry="$data/applications/$id.desktop"
if [ -e "$entry" ]; then
  rm -f "$entry" "$data/icons/hicolor/256x256/apps/$id.png"
  echo "Removed Cube Quarry from the menu ($entry)."
else
  echo "Cube Quarry is not in the menu ($entry does not exist)."
fi
