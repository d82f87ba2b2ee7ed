#!/usr/bin/env bash
# Builds dist/cube-quarry_VERSION_amd64.deb from the published Linux folder, with dpkg-deb alone (no network):
# the game under /opt/cube-quarry, cube-quarry on the path, the menu entry, the icons in the hicolor sizes,
# the AppStream metadata and the licences.
# Usage: packaging/linux/make-deb.sh FOLDER VERSION RELEASE-DATE WORK-FOLDER   (from the repository's root)
set -euo pipefail
folder=$1 version=$2 released=$3 root=$4/cube-quarry
here=packaging/linux
id=org.cubequarry.CubeQuarry
maintainer="The Cube Quarry developers <developers@cubequarry.org>"
deb="dist/cube-quarry_${version}_amd64.deb"

rm -rf "$root"
mkdir -p "$root/DEBIAN" "$root/opt" "$root/usr/bin" "$root/usr/share/applications" "$root/usr/share/metainfo" \
  "$root/usr/share/doc/cube-quarry" "$root/usr/share/lintian/overrides"
cp -r "$folder" "$root/opt/cube-quarry"
# The package puts the menu entry and the icon in the system's places, and the package manager removes them.
rm "$root/opt/cube-quarry/"{add-to-menu.sh,remove-from-menu.sh,"$id.desktop","$id.png"}
# The game finds its files beside the real path of its executable, so a link on the path is enough.
ln -s /opt/cube-quarry/CubeQuarry "$root/usr/bin/cube-quarry"
cp "$here/$id.desktop" "$root/usr/share/applications/"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$released/" "$here/$id.metainfo.xml" > "$root/usr/share/metainfo/$id.metainfo.xml"
for size in 16 24 32 48 64 128 256 512; do
  mkdir -p "$root/usr/share/icons/hicolor/${size}x${size}/apps"
  dotnet src/Desktop/bin/Release/net10.0/CubeQuarry.dll --write-icon "$root/usr/share/icons/hicolor/${size}x${size}/apps/$id.png" --icon-size "$size"
done
{
  echo "Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/"
  echo "Upstream-Name: Cube Quarry"
  echo "Comment: The libraries bundled in /opt/cube-quarry (the .NET runtime, raylib, Raylib-cs, SQLite and"
  echo " Microsoft.Data.Sqlite) and the DejaVu font come with their licences in /opt/cube-quarry/licences and"
  echo " /opt/cube-quarry/content/fonts."
  echo
  echo "Files: *"
  echo "Copyright: 2027 The Cube Quarry developers"
  echo "License: MIT"
  sed -e 's/^$/./' -e 's/^/ /' LICENSE
} > "$root/usr/share/doc/cube-quarry/copyright"
printf 'cube-quarry (%s) stable; urgency=medium\n\n  * Release %s.\n\n -- %s  %s\n' \
  "$version" "$version" "$maintainer" "$(date -u -R -d "$released")" | gzip -9n > "$root/usr/share/doc/cube-quarry/changelog.gz"
cp "$here/lintian-overrides" "$root/usr/share/lintian/overrides/cube-quarry"
# The manual page is the game's own --help, one paragraph per flag.
mkdir -p "$root/usr/share/man/man6"
{
  echo ".TH CUBE-QUARRY 6 \"$released\" \"Cube Quarry $version\" \"Games\""
  echo ".SH NAME"
  echo "cube-quarry \\- idle tapping game of layered cubes"
  echo ".SH SYNOPSIS"
  echo ".B cube-quarry"
  echo "[\\fIFLAG\\fR]..."
  echo ".SH DESCRIPTION"
  echo "Break the small cubes of a big layered cube for coins, open the chest hidden at its core, buy tools that"
  echo "break cubes on their own, and level up to ever bigger cubes. With no flag it opens its window and plays."
  echo ".SH OPTIONS"
  dotnet src/Desktop/bin/Release/net10.0/CubeQuarry.dll --help \
    | sed -nE 's/^  (--[a-z-]+)( [^ ]+)? +(.*)$/.TP\n.B \1\2\n\3/p' | sed -e '/^\.B/s/-/\\-/g'
  echo ".SH FILES"
  echo "The save in \\fI~/.local/share/cube-quarry\\fR, the log in \\fI~/.local/state/cube-quarry\\fR and the caches in"
  echo "\\fI~/.cache/cube-quarry\\fR, or where XDG_DATA_HOME, XDG_STATE_HOME and XDG_CACHE_HOME say; all three in the"
  echo "folder that \\fB\\-\\-data\\-dir\\fR names, when it is given."
} | gzip -9n > "$root/usr/share/man/man6/cube-quarry.6.gz"
cat > "$root/DEBIAN/control" <<CONTROL
Package: cube-quarry
Version: $version
Architecture: amd64
Maintainer: $maintainer
Installed-Size: $(du -sk --exclude=DEBIAN "$root" | cut -f1)
Depends: libc6 (>= 2.35), libicu72 | libicu76 | libicu74 | libicu70, libgl1, libx11-6
Recommends: libasound2, libxrandr2, libxcursor1, libxi6, libxinerama1
Section: games
Priority: optional
Description: idle tapping game of layered cubes
 Break the small cubes of a big layered cube for coins, open the chest hidden
 at its core, buy tools that break cubes on their own, and level up to ever
 bigger cubes. A single-player game drawn with OpenGL.
CONTROL
# Owned by root, and the same permissions whatever the umask of the one who builds it: only the game runs.
find "$root" -type d -exec chmod 0755 {} +
find "$root" -type f -exec chmod 0644 {} +
chmod 0755 "$root/opt/cube-quarry/CubeQuarry"
strip --strip-unneeded "$root/opt/cube-quarry/"*.so
rm -f "$deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "  $deb"
