#!/usr/bin/env bash
# Makes what players download, in dist/, each carrying the game, its content, its licence and those of what
# it bundles, and a read-me:
#   linux-x64  CubeQuarry-VERSION-linux-x64.tar.gz, a folder to unpack anywhere (with add-to-menu.sh),
#              and cube-quarry_VERSION_amd64.deb (the game in /opt/cube-quarry, cube-quarry on the path)
#   win-x64    CubeQuarry-VERSION-win-x64.zip, a folder build (it also runs under Wine)
#   osx-arm64, osx-x64  CubeQuarry-VERSION-osx-ARCH.zip, holding "Cube Quarry.app"
# Each build is self-contained, trimmed and compiled ahead of time (Desktop.csproj sets all three). Needs the .NET SDK (the runtime of each platform comes from the
# package registry on the first run), dpkg-deb for the .deb, zip for the .zip archives, and a display (or xvfb-run) to
# paint the widget atlas the downloads carry.
# Usage: ./publish.sh [linux-x64] [win-x64] [osx-arm64] [osx-x64]   (no argument: all four)
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-arm64 osx-x64)
for rid in "${platforms[@]}"; do
  case "$rid" in
    linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
    *) echo "publish.sh makes linux-x64, win-x64, osx-arm64 and osx-x64, not '$rid'." >&2; exit 2 ;;
  esac
done

project=src/Desktop/Desktop.csproj
id=org.cubequarry.CubeQuarry
version=$(dotnet msbuild "$project" -getProperty:Version -nologo)
# The runtime version a self-contained publish bundles.
runtime=$(dotnet msbuild "$project" -getProperty:BundledNETCoreAppPackageVersion -nologo)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
# The release date the package metadata names: the day of the last commit.
released=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
# The oldest macOS the bundles run on: the raylib library it ships asks for 15.0 (the runtime for 12.0).
minimum_macos=15.0
mkdir -p dist
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The icons are painted by the game itself, so every system shows the picture the window shows.
dotnet build "$project" -c Release -v quiet -nologo >/dev/null
paint() { dotnet "src/Desktop/bin/Release/net10.0/CubeQuarry.dll" --write-icon "$@" >/dev/null; }
mkdir -p "$work/icons"
paint "$work/icons/$id.png"
paint "$work/icons/CubeQuarry.ico"
paint "$work/icons/CubeQuarry.icns"
# The widget atlas too, once for every system: its key names the sources, not the system, so each build takes it and
# a first launch reads it instead of painting it. Its icons are painted by the GPU: a virtual display when none is set.
atlas=widget-atlas.cache
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null; then
  xvfb-run -a -s "-screen 0 1024x768x24" dotnet "src/Desktop/bin/Release/net10.0/CubeQuarry.dll" --write-atlas "$work/$atlas" >/dev/null
else
  dotnet "src/Desktop/bin/Release/net10.0/CubeQuarry.dll" --write-atlas "$work/$atlas" >/dev/null
fi

# Publishes the game for $1 into the folder $2, with $3... passed on to dotnet publish.
publish() {
  local rid=$1 folder=$2
  shift 2
  dotnet publish "$project" -c Release -r "$rid" -o "$folder" -v quiet -nologo \
    -p:DebugType=embedded -p:GenerateDocumentationFile=false "$@"
}

# The licences and the read-me, into the folder $2 for $1.
add_papers() {
  local rid=$1 folder=$2
  cp LICENSE "$folder/LICENSE.txt"
  mkdir -p "$folder/licences"
  cp packaging/licences/* "$folder/licences/"
  # The .NET runtime travels inside the game, so its licence and notices travel with it.
  cp "$packages/microsoft.netcore.app.runtime.$rid/$runtime/LICENSE.TXT" "$folder/licences/dotnet-LICENSE.txt"
  cp "$packages/microsoft.netcore.app.runtime.$rid/$runtime/THIRD-PARTY-NOTICES.TXT" "$folder/licences/dotnet-THIRD-PARTY-NOTICES.txt"
  sed "s/@VERSION@/$version/" packaging/READ-ME.txt > "$folder/READ-ME.txt"
}

# The painted widget atlas, beside the content of the game published in the folder $1.
add_atlas() {
  cp "$work/$atlas" "$1/"
}

for rid in "${platforms[@]}"; do
  name="CubeQuarry-$version-$rid"
  folder="$work/$name"
  echo "Publishing $name ..."
  case "$rid" in
    linux-*)
      publish "$rid" "$folder" -p:PublishSingleFile=true
      add_atlas "$folder"
      add_papers "$rid" "$folder"
      cp "$work/icons/$id.png" packaging/linux/$id.desktop packaging/linux/add-to-menu.sh packaging/linux/remove-from-menu.sh "$folder/"
      chmod +x "$folder/CubeQuarry" "$folder/add-to-menu.sh" "$folder/remove-from-menu.sh"
      rm -f "dist/$name.tar.gz"
      tar -C "$work" -czf "dist/$name.tar.gz" "$name"
      echo "  dist/$name.tar.gz"
      packaging/linux/make-deb.sh "$folder" "$version" "$released" "$work/deb"
      ;;
    win-*)
      # A folder build: Wine, and the layers built on it, cannot load the single-file bundle.
      publish "$rid" "$folder" -p:PublishSingleFile=false -p:ApplicationIcon="$work/icons/CubeQuarry.ico"
      # The compiler names the library in the version resource it makes; the copy in the executable names the executable.
      perl -0777 -pi -e 's/C\0u\0b\0e\0Q\0u\0a\0r\0r\0y\0\.\0d\0l\0l\0/C\0u\0b\0e\0Q\0u\0a\0r\0r\0y\0.\0e\0x\0e\0/g' "$folder/CubeQuarry.exe"
      add_atlas "$folder"
      add_papers "$rid" "$folder"
      rm -f "dist/$name.zip"
      (cd "$work" && zip -qr "$OLDPWD/dist/$name.zip" "$name")
      echo "  dist/$name.zip"
      ;;
    osx-*)
      app="$folder/Cube Quarry.app"
      publish "$rid" "$app/Contents/MacOS" -p:PublishSingleFile=true
      add_atlas "$app/Contents/MacOS"
      mkdir -p "$app/Contents/Resources"
      cp "$work/icons/CubeQuarry.icns" "$app/Contents/Resources/"
      sed -e "s/@VERSION@/$version/g" -e "s/@ID@/$id/g" -e "s/@MINIMUM@/$minimum_macos/g" packaging/macos/Info.plist > "$app/Contents/Info.plist"
      chmod +x "$app/Contents/MacOS/CubeQuarry"
      add_papers "$rid" "$folder"
      rm -f "dist/$name.zip"
      (cd "$work" && zip -qry "$OLDPWD/dist/$name.zip" "$name")
      echo "  dist/$name.zip"
      ;;
  esac
done
