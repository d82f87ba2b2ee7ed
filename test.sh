#!/usr/bin/env bash
# Runs every test of Cube Quarry, starts the players' Linux archive, and prints "N passed, N failed" as its last line.
# The window tests need a virtual X server: the Debian packages below are installed when missing
# (when run as root), otherwise the script names them and stops.
set -uo pipefail
cd "$(dirname "$0")"

packages=(xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri libxi6 xdotool)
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
# The players' archive: built, unpacked into a fresh folder and started with a fresh data folder and
# no .NET SDK on the path, as a player's machine would have it.
echo "Archive: building linux-x64, unpacking it and starting it without the SDK ..."
if archive=$(./publish.sh linux-x64 | tail -1 | sed 's/^ *//') && [ -f "$archive" ]; then
  unpacked=$(mktemp -d)
  tar -C "$unpacked" -xzf "$archive"
  system_path=""
  for dir in /usr/local/sbin /usr/local/bin /usr/sbin /usr/bin /sbin /bin; do
    [ -e "$dir/dotnet" ] || system_path="${system_path:+$system_path:}$dir"
  done
  if env -i HOME="$unpacked" PATH="$system_path" DOTNET_ROOT="$unpacked/no-dotnet" \
      "$unpacked"/CubeQuarry-*/CubeQuarry --headless --frames 30 --data-dir "$unpacked/data" && [ -f "$unpacked/data/save.db" ]; then
    echo "Archive: passed (it ran with PATH=$system_path)"
    passed=$((passed + 1))
  else
    echo "Archive: failed: the unpacked game did not run to its end"
    failed=$((failed + 1))
  fi
  rm -rf "$unpacked"
else
  echo "Archive: failed: publish.sh made no archive"
  failed=$((failed + 1))
fi

echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ] && exit $status || exit 1
