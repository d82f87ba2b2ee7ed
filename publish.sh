#!/usr/bin/env bash
# Makes the archives players download: one self-contained folder per platform (the game, its content,
# the licences, a read-me; on Linux also a menu entry and the icon), packed as
# dist/CubeQuarry-VERSION-PLATFORM.tar.gz (.zip for Windows). Needs only the .NET SDK; the runtime
# of each platform comes from the package registry on the first run.
# Usage: ./publish.sh [linux-x64] [win-x64] [osx-arm64]   (no argument: all three)
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-arm64)
for rid in "${platforms[@]}"; do
  case "$rid" in
    linux-x64 | win-x64 | osx-arm64) ;;
    *) echo "publish.sh makes linux-x64, win-x64 and osx-arm64, not '$rid'." >&2; exit 2 ;;
  esac
done

project=src/Desktop/Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version -nologo)
# The runtime version a self-contained publish bundles.
runtime=$(dotnet msbuild "$project" -getProperty:BundledNETCoreAppPackageVersion -nologo)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
mkdir -p dist
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The icon is painted by the game itself, so the archive shows the picture the window shows.
dotnet build "$project" -c Release -v quiet -nologo >/dev/null
dotnet "src/Desktop/bin/Release/net10.0/CubeQuarry.dll" --write-icon "$work/cube-quarry.png" >/dev/null

for rid in "${platforms[@]}"; do
  name="CubeQuarry-$version-$rid"
  folder="$work/$name"
  echo "Publishing $name ..."
  dotnet publish "$project" -c Release -r "$rid" --self-contained -o "$folder" -v quiet -nologo \
    -p:PublishSingleFile=true -p:DebugType=embedded -p:GenerateDocumentationFile=false
  mkdir -p "$folder/licences"
  cp packaging/licences/* "$folder/licences/"
  # The .NET runtime travels inside the game, so its licence and notices travel with it.
  cp "$packages/microsoft.netcore.app.runtime.$rid/$runtime/LICENSE.TXT" "$folder/licences/dotnet-LICENSE.txt"
  cp "$packages/microsoft.netcore.app.runtime.$rid/$runtime/THIRD-PARTY-NOTICES.TXT" "$folder/licences/dotnet-THIRD-PARTY-NOTICES.txt"
  sed "s/@VERSION@/$version/" packaging/READ-ME.txt > "$folder/READ-ME.txt"
  rm -f "dist/$name.tar.gz" "dist/$name.zip"
  case "$rid" in
    linux-*)
      cp "$work/cube-quarry.png" packaging/cube-quarry.desktop packaging/add-to-menu.sh "$folder/"
      chmod +x "$folder/CubeQuarry" "$folder/add-to-menu.sh"
      tar -C "$work" -czf "dist/$name.tar.gz" "$name"
      echo "  dist/$name.tar.gz"
      ;;
    osx-*)
      chmod +x "$folder/CubeQuarry"
      tar -C "$work" -czf "dist/$name.tar.gz" "$name"
      echo "  dist/$name.tar.gz"
      ;;
    win-*)
      (cd "$work" && zip -qr "$OLDPWD/dist/$name.zip" "$name")
      echo "  dist/$name.zip"
      ;;
  esac
done
