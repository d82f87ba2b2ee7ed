#!/usr/bin/env bash
# Runs every test of Cube Quarry, starts the players' Linux archive, and prints "N passed, N failed" as its last line.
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
# The players' archives: each step below prints one line, "NAME: passed", "NAME: failed: why" or
# "NAME: skipped: why" (a step this machine cannot run is never counted as passed).
skipped=0
step() { # NAME RESULT [WHY]
  case "$2" in
    passed) echo "$1: passed${3:+ ($3)}"; passed=$((passed + 1)) ;;
    skipped) echo "$1: skipped: $3"; skipped=$((skipped + 1)) ;;
    *) echo "$1: failed: $3"; failed=$((failed + 1)) ;;
  esac
}
# A folder only the current user may enter holds everything a step makes.
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
# The system's folders without the .NET SDK, as a player's machine has them.
system_path=""
for dir in /usr/local/sbin /usr/local/bin /usr/sbin /usr/bin /sbin /bin; do
  [ -e "$dir/dotnet" ] || system_path="${system_path:+$system_path:}$dir"
done
# The largest archive players download, in bytes.
size_limit=$((15 * 1024 * 1024))

echo "Archive: building linux-x64, unpacking it and starting it without the SDK ..."
if archive=$(./publish.sh linux-x64 | grep -E '\.tar\.gz$' | sed 's/^ *//') && [ -f "$archive" ]; then
  size=$(stat -c %s "$archive")
  if [ "$size" -le "$size_limit" ]; then step "Archive size" passed "$archive, $size bytes"
  else step "Archive size" failed "$archive is $size bytes, more than $size_limit"; fi
  unpacked="$scratch/linux"
  mkdir -p "$unpacked"
  tar -C "$unpacked" -xzf "$archive"
  game=$(echo "$unpacked"/CubeQuarry-*/CubeQuarry)
  if env -i HOME="$unpacked" PATH="$system_path" DOTNET_ROOT="$unpacked/no-dotnet" \
      "$game" --headless --frames 30 --data-dir "$unpacked/data" && [ -f "$unpacked/data/save.db" ]; then
    step "Archive start" passed "it ran with PATH=$system_path"
  else
    step "Archive start" failed "the unpacked game did not run to its end"
  fi
  # A scripted minute of play by the trimmed build must print what the untrimmed build prints, line for
  # line: trimming that lost a type the game needs would show here (the machine time differs, of course).
  trimmed=$(env -i HOME="$unpacked" PATH="$system_path" "$game" --headless --bot 1 --data-dir "$scratch/trimmed" 2>/dev/null | grep -v 'of machine time')
  untrimmed=$(dotnet src/Desktop/bin/Release/net10.0/CubeQuarry.dll --headless --bot 1 --data-dir "$scratch/untrimmed" 2>/dev/null | grep -v 'of machine time')
  if [ -n "$trimmed" ] && [ "$trimmed" = "$untrimmed" ]; then
    step "Archive robot minute" passed "$(wc -l <<<"$trimmed") lines as the untrimmed build's"
  else
    step "Archive robot minute" failed "the trimmed build played otherwise: $(diff <(echo "$trimmed") <(echo "$untrimmed") | head -5)"
  fi
  # Trimming must not change the picture: the first frame of a fixed seed, pixel for pixel.
  first_frame() { # NAME COMMAND...
    local name=$1; shift
    xvfb-run -a -s "-screen 0 1280x1024x24" "$@" --seed 7 --ads=off --frames 1 --screenshot "$scratch/$name.png" --data-dir "$scratch/$name" >/dev/null 2>&1
  }
  if first_frame trimmed "$game" && first_frame untrimmed dotnet src/Desktop/bin/Release/net10.0/CubeQuarry.dll \
      && cmp -s "$scratch/trimmed.png" "$scratch/untrimmed.png"; then
    step "Archive first frame" passed "the same pixels as the untrimmed build's"
  else
    step "Archive first frame" failed "the trimmed build's first frame differs from the untrimmed build's, or was not drawn"
  fi
else
  step "Archive" failed "publish.sh made no archive"
fi

echo "$passed passed, $failed failed, $skipped skipped"
[ "$failed" -eq 0 ] && exit $status || exit 1
