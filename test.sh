#!/usr/bin/env bash
# Runs every test of Cube Quarry, builds what players download and checks it (the Linux archive and .deb, the
# Windows archive under Wine, the macOS bundles), and prints "N passed, N failed" as its last line (after a line of skipped checks, if any).
# The window tests need a virtual X server and the checks some Debian tools: the packages below are installed
# when missing (when run as root), otherwise the script names them and stops.
set -uo pipefail
cd "$(dirname "$0")"

packages=(xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri libxi6 xdotool x11-utils desktop-file-utils
  zip unzip python3 binutils lintian appstream wine wine64 icoutils libplist-utils icnsutils)
missing=()
for p in "${packages[@]}"; do
  dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    echo "Installing ${missing[*]} ..."
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null || {
      echo "Could not install ${missing[*]}"; echo "0 passed, 1 failed"; exit 1; }
  else
    echo "The tests need these Debian packages: sudo apt-get install ${missing[*]}"
    echo "0 passed, 1 failed"
    exit 1
  fi
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
if ! dotnet build CubeQuarry.slnx -c Release -v quiet -nologo; then
  echo "Build failed."
  echo "0 passed, 1 failed"
  exit 1
fi

passed=0
failed=0
status=0
for project in tests/Engine.Tests tests/OriginalGame.Tests tests/Desktop.Tests; do
  log=$(mktemp)
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test "$project" -c Release --no-build -nologo 2>&1 | tee "$log"
  [ "${PIPESTATUS[0]}" -eq 0 ] || status=1
  line=$(grep -E '(Passed|Failed)!' "$log" | tail -1)
  p=$(sed -nE 's/.*Passed: +([0-9]+).*/\1/p' <<<"$line")
  f=$(sed -nE 's/.*Failed: +([0-9]+).*/\1/p' <<<"$line")
  if [ -z "$p" ]; then
    echo "No test results from $project."
    f=1
    p=0
    status=1
  fi
  passed=$((passed + p))
  failed=$((failed + f))
  rm -f "$log"
done
# The players' downloads: each check prints one line, "NAME: passed", "NAME: failed: why" or "NAME: skipped:
# why" (a check this machine cannot run is never counted as passed).
skipped=0
step() { # NAME RESULT [WHY]
  case "$2" in
    passed) echo "$1: passed${3:+ ($3)}"; passed=$((passed + 1)) ;;
    skipped) echo "$1: skipped: $3"; skipped=$((skipped + 1)) ;;
    *) echo "$1: failed: $3"; failed=$((failed + 1)) ;;
  esac
}
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
echo "Downloads: building every archive and the .deb, then checking each ..."
if ./publish.sh > "$scratch/publish.log" 2>&1; then
  version=$(grep -m1 -o '<Version>[^<]*' Directory.Build.props | sed 's/<Version>//')
  . packaging/checks/archives.sh
  for archive in dist/CubeQuarry-"$version"-* dist/cube-quarry_"$version"_amd64.deb; do
    check_size "$archive"
  done
  check_linux "dist/CubeQuarry-$version-linux-x64.tar.gz"
  check_deb "dist/cube-quarry_${version}_amd64.deb"
  check_windows "dist/CubeQuarry-$version-win-x64.zip"
  check_macos "dist/CubeQuarry-$version-osx-arm64.zip" arm64
  check_macos "dist/CubeQuarry-$version-osx-x64.zip" x64
else
  step "Downloads" failed "publish.sh failed: $(tail -5 "$scratch/publish.log")"
fi

[ "$skipped" -eq 0 ] || echo "$skipped skipped"
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ] && exit $status || exit 1
