#!/usr/bin/env bash
# Runs every test of Cube Quarry and prints "N passed, N failed" as its last line.
# The window tests need a virtual X server: the Debian packages below are installed when missing
# (when run as root), otherwise the script names them and stops.
set -uo pipefail
cd "$(dirname "$0")"

packages=(xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri xdotool)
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
    echo "The window tests need these Debian packages: sudo apt-get install ${missing[*]}"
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
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ] && exit $status || exit 1
