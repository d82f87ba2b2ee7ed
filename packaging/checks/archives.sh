# The checks of the archives players download, sourced by test.sh after the test projects: each check calls
# step NAME passed|failed|skipped [WHY], which prints its one line and counts it. They run from the
# repository's root with the untrimmed build made (src/Desktop/bin/Release/net10.0), in the folder $scratch.

checks=packaging/checks
untrimmed=(dotnet src/Desktop/bin/Release/net10.0/CubeQuarry.dll)
id=org.cubequarry.CubeQuarry
# The largest archive players download, in bytes.
size_limit=$((15 * 1024 * 1024))
# The share of pixels in which a window drawn under Wine may differ from the same window on Linux.
wine_difference_limit=0.02

# The lines a scripted minute of robot play prints with the command given, less the machine time it took.
robot_minute() { # DATA-FOLDER COMMAND...
  local data=$1
  shift
  "$@" --headless --bot 1 --data-dir "$data" 2>/dev/null | tr -d '\r' | grep -v 'of machine time'
}

# Draws the first frame of a fixed seed with the command given into $scratch/NAME.png. A Windows program
# under Wine names the same folder with the drive letter Wine gives the root: WINDOWS_ROOT=Z:.
first_frame() { # NAME COMMAND...
  local name=$1
  shift
  xvfb-run -a -s "-screen 0 1280x1024x24" "$@" --seed 7 --ads=off --frames 1 \
    --screenshot "${WINDOWS_ROOT:-}$scratch/$name.png" --data-dir "${WINDOWS_ROOT:-}$scratch/$name" >/dev/null 2>&1 \
    && [ -f "$scratch/$name.png" ]
}

check_size() { # ARCHIVE
  local size
  size=$(stat -c %s "$1")
  if [ "$size" -le "$size_limit" ]; then step "Size of $(basename "$1")" passed "$size bytes"
  else step "Size of $(basename "$1")" failed "$size bytes, more than $size_limit"; fi
}

check_licence() { # NAME FILE
  if cmp -s LICENSE "$2"; then step "Licence in $1" passed
  else step "Licence in $1" failed "$2 is not the game's LICENSE"; fi
}

check_linux() { # ARCHIVE
  local unpacked="$scratch/linux" game system_path="" dir trimmed needed stated
  mkdir -p "$unpacked"
  tar -C "$unpacked" -xzf "$1"
  game=$(echo "$unpacked"/CubeQuarry-*/CubeQuarry)
  check_licence "the Linux archive" "$(dirname "$game")/LICENSE.txt"
  # The system's folders without the .NET SDK, as a player's machine has them.
  for dir in /usr/local/sbin /usr/local/bin /usr/sbin /usr/bin /sbin /bin; do
    [ -e "$dir/dotnet" ] || system_path="${system_path:+$system_path:}$dir"
  done
  if env -i HOME="$unpacked" PATH="$system_path" DOTNET_ROOT="$unpacked/no-dotnet" \
      "$game" --headless --frames 30 --data-dir "$unpacked/data" >/dev/null 2>&1 && [ -f "$unpacked/data/save.db" ]; then
    step "Linux archive start" passed "it ran with PATH=$system_path"
  else
    step "Linux archive start" failed "the unpacked game did not run to its end"
  fi
  # The trimmed build must play as the untrimmed one, line for line: trimming that lost something the game
  # needs would show here.
  untrimmed_minute=$(robot_minute "$scratch/untrimmed-robot" "${untrimmed[@]}")
  trimmed=$(robot_minute "$scratch/trimmed-robot" env -i HOME="$unpacked" PATH="$system_path" "$game")
  if [ -n "$trimmed" ] && [ "$trimmed" = "$untrimmed_minute" ]; then
    step "Linux archive robot minute" passed "$(wc -l <<<"$trimmed") lines, as the untrimmed build's"
  else
    step "Linux archive robot minute" failed "the trimmed build played otherwise: $(diff <(echo "$trimmed") <(echo "$untrimmed_minute") | head -5)"
  fi
  if first_frame linux-frame "$game" && first_frame untrimmed-frame "${untrimmed[@]}" \
      && cmp -s "$scratch/linux-frame.png" "$scratch/untrimmed-frame.png"; then
    step "Linux archive first frame" passed "the same pixels as the untrimmed build's"
  else
    step "Linux archive first frame" failed "the trimmed build's first frame differs from the untrimmed build's, or was not drawn"
  fi
  # The newest glibc symbol any library of the archive needs is the lowest glibc it runs on; the README names it.
  needed=$(find "$unpacked" -type f \( -name CubeQuarry -o -name '*.so' \) -exec objdump -T {} + 2>/dev/null \
    | grep -o 'GLIBC_[0-9.]*' | sed 's/GLIBC_//' | sort -uV | tail -1)
  stated=$(grep -o 'glibc [0-9.]*[0-9]' README.md | head -1 | sed 's/glibc //')
  if [ -n "$needed" ] && [ "$needed" = "$stated" ]; then step "Lowest glibc in the README" passed "glibc $needed"
  else step "Lowest glibc in the README" failed "the archive needs glibc ${needed:-?}, the README says ${stated:-nothing}"; fi
}

check_deb() { # PACKAGE
  local extracted="$scratch/deb" errors home user=nobody
  dpkg-deb -x "$1" "$extracted"
  check_licence "the .deb" "$extracted/opt/cube-quarry/LICENSE.txt"
  errors=$(lintian --no-tag-display-limit "$1" 2>&1 | grep '^E:' || true)
  if [ -z "$errors" ]; then step "lintian on the .deb" passed "no error"
  else step "lintian on the .deb" failed "$(head -5 <<<"$errors")"; fi
  if appstreamcli validate --no-net "$extracted/usr/share/metainfo/$id.metainfo.xml" >/dev/null 2>&1 \
      && desktop-file-validate "$extracted/usr/share/applications/$id.desktop"; then
    step "Metadata of the .deb" passed "AppStream and the menu entry are valid"
  else
    step "Metadata of the .deb" failed "$(appstreamcli validate --no-net "$extracted/usr/share/metainfo/$id.metainfo.xml" 2>&1 | tail -3)"
  fi
  if [ "$(id -u)" != 0 ]; then
    step ".deb install, start and removal" skipped "dpkg -i needs root"
    return
  fi
  if dpkg -s cube-quarry >/dev/null 2>&1; then
    step ".deb install, start and removal" skipped "cube-quarry is installed on this machine already; leaving it alone"
    return
  fi
  # Under /tmp itself: the scratch folder may lie in a folder that only its owner may enter.
  home=$(mktemp -d -p /tmp cube-quarry-home-XXXXXX)
  chown "$user" "$home"
  if ! dpkg -i "$1" >/dev/null; then
    step ".deb install, start and removal" failed "dpkg -i refused the package"
    return
  fi
  # A player with a fresh home: the save, the log and the caches go where the XDG rules say.
  if setpriv --reuid "$user" --regid "$(id -g "$user")" --clear-groups env -i HOME="$home" PATH=/usr/bin:/bin \
      cube-quarry --headless --frames 30 >/dev/null 2>&1 \
      && [ -f "$home/.local/share/cube-quarry/save.db" ] && [ -f "$home/.local/state/cube-quarry/log.txt" ] \
      && [ -f "$home/.cache/cube-quarry/startup.jitprofile" ]; then
    dpkg -r cube-quarry >/dev/null
    if [ ! -e /opt/cube-quarry ] && [ ! -e /usr/bin/cube-quarry ]; then
      step ".deb install, start and removal" passed "ran as $user with a fresh home"
    else
      step ".deb install, start and removal" failed "dpkg -r left /opt/cube-quarry or /usr/bin/cube-quarry behind"
    fi
  else
    dpkg -r cube-quarry >/dev/null
    step ".deb install, start and removal" failed "cube-quarry did not run as $user, or kept its files elsewhere: $(find "$home" -type f | head -5)"
  fi
  rm -rf "$home"
}

check_windows() { # ARCHIVE
  local unpacked="$scratch/windows" exe strings version expected_version found
  mkdir -p "$unpacked"
  (cd "$unpacked" && unzip -q "$OLDPWD/$1")
  exe=$(echo "$unpacked"/CubeQuarry-*/CubeQuarry.exe)
  check_licence "the Windows archive" "$(dirname "$exe")/LICENSE.txt"
  wrestool -x --type=group_icon "$exe" > "$scratch/icon.ico" 2>/dev/null
  found=$(icotool -l "$scratch/icon.ico" 2>/dev/null | sed -nE 's/.*--width=([0-9]+).*/\1/p' | sort -n | tr '\n' ' ')
  if [ "$found" = "16 24 32 48 64 128 256 " ]; then step "Windows icon" passed "sizes $found"
  else step "Windows icon" failed "the executable's icon has the sizes '${found:-none}', not 16 to 256"; fi
  version=$(grep -m1 -o '<Version>[^<]*' Directory.Build.props | sed 's/<Version>//')
  strings=$(wrestool -x --raw --type=version "$exe" 2>/dev/null | iconv -f UTF-16LE -t UTF-8 2>/dev/null | tr -c '[:print:]' '\n' | grep -v '^$' | tr '\n' '|')
  expected_version="ProductName|Cube Quarry|"
  if [[ "$strings" == *"|$expected_version"* && "$strings" == *"|FileDescription|Cube Quarry|"* \
      && "$strings" == *"|OriginalFilename|CubeQuarry.exe|"* && "$strings" == *"|ProductVersion|$version|"* \
      && "$strings" == *"|FileVersion|$version.0|"* && "$strings" == *"MIT licence|"* ]]; then
    step "Windows version resource" passed "Cube Quarry $version, CubeQuarry.exe"
  else
    step "Windows version resource" failed "it reads: $strings"
  fi
  if wrestool -x --raw --type=24 "$exe" 2>/dev/null | grep -q 'PerMonitorV2'; then step "Windows manifest" passed "per-monitor DPI aware"
  else step "Windows manifest" failed "the executable's manifest declares no per-monitor DPI awareness"; fi

  if ! command -v wine >/dev/null; then
    step "Windows archive under Wine" skipped "wine is not installed (Debian: wine64)"
    return
  fi
  # A prefix of its own, made without a display so that no installer asks anything.
  export WINEPREFIX="$scratch/wine" WINEDEBUG=-all
  env -u DISPLAY wineboot -i >/dev/null 2>&1
  found=$(timeout 120 wine "$exe" --version 2>/dev/null | tr -d '\r')
  if [ -n "$found" ] && [ "$found" = "$("${untrimmed[@]}" --version)" ]; then step "Windows archive under Wine: --version" passed "$found"
  else step "Windows archive under Wine: --version" failed "it printed '$found'"; fi
  found=$(robot_minute 'C:\cube-quarry-robot' timeout 300 wine "$exe")
  if [ -n "$found" ] && [ "$found" = "$untrimmed_minute" ]; then step "Windows archive under Wine: robot minute" passed "the same lines as on Linux"
  else step "Windows archive under Wine: robot minute" failed "$(diff <(echo "$found") <(echo "$untrimmed_minute") | head -5)"; fi
  # Wine's server keeps the display it started with: each virtual display below gets a server of its own.
  wineserver -k >/dev/null 2>&1 || true
  if WINDOWS_ROOT=Z: first_frame wine-frame timeout 300 wine "$exe" \
      && found=$(python3 "$checks/png-difference.py" "$scratch/wine-frame.png" "$scratch/untrimmed-frame.png") \
      && awk -v d="$found" -v limit="$wine_difference_limit" 'BEGIN { exit !(d <= limit) }'; then
    step "Windows archive under Wine: window" passed "$found of the pixels differ from Linux"
  else
    step "Windows archive under Wine: window" failed "no screenshot, or ${found:-all} of its pixels differ from Linux"
  fi
  # Started as from the desktop, with no console: a failure must show a message box.
  wineserver -k >/dev/null 2>&1 || true
  if xvfb-run -a -s "-screen 0 1280x1024x24" bash -c \
      'wine start /unix "$1" --frames 0; for i in $(seq 60); do xdotool search --name "^Cube Quarry$" >/dev/null && exit 0; sleep 1; done; exit 1' \
      - "$exe" >/dev/null 2>&1; then
    step "Windows archive under Wine: failure box" passed "a wrong flag shows a message box"
  else
    step "Windows archive under Wine: failure box" failed "no message box appeared for a wrong flag"
  fi
  wineserver -k >/dev/null 2>&1 || true
  unset WINEPREFIX WINEDEBUG
}

check_macos() { # ARCHIVE ARCHITECTURE
  local unpacked="$scratch/macos-$2" app plist expected found minimum binaries needed
  mkdir -p "$unpacked"
  (cd "$unpacked" && unzip -q "$OLDPWD/$1")
  app=$(echo "$unpacked"/CubeQuarry-*/"Cube Quarry.app")
  check_licence "the macOS $2 archive" "$(dirname "$app")/LICENSE.txt"
  version=$(grep -m1 -o '<Version>[^<]*' Directory.Build.props | sed 's/<Version>//')
  plist=$(plistutil -i "$app/Contents/Info.plist" -f xml 2>/dev/null | tr -d ' \t\n')
  minimum=$(sed -nE 's|.*<key>LSMinimumSystemVersion</key><string>([0-9.]+)</string>.*|\1|p' <<<"$plist")
  expected="<key>CFBundleIdentifier</key><string>$id</string>"
  if [[ "$plist" == *"$expected"* && "$plist" == *"<key>CFBundleShortVersionString</key><string>$version</string>"* \
      && "$plist" == *"<key>NSHighResolutionCapable</key><true/>"* && "$plist" == *"<key>CFBundleExecutable</key><string>CubeQuarry</string>"* \
      && -n "$minimum" ]]; then
    step "macOS $2 Info.plist" passed "$id $version, macOS $minimum or newer"
  else
    step "macOS $2 Info.plist" failed "plistutil reads: ${plist:0:300}"
  fi
  binaries=$(python3 "$checks/macho-check.py" "$app/Contents/MacOS/CubeQuarry" "$app/Contents/MacOS/"*.dylib 2>&1)
  needed=$(awk '{ print $2 }' <<<"$binaries" | sort -V | tail -1)
  if ! grep -qv "^$2 " <<<"$binaries" && head -1 <<<"$binaries" | grep -q ' signed$' && [ "$needed" = "$minimum" ] \
      && [ "$(zipinfo "$1" "*/Contents/MacOS/CubeQuarry" | cut -c4)" = x ]; then
    step "macOS $2 executable and libraries" passed "$2, ad-hoc signed executable, libraries inside, macOS $needed"
  else
    step "macOS $2 executable and libraries" failed "$(tr '\n' ';' <<<"$binaries") with LSMinimumSystemVersion $minimum"
  fi
  found=$(icns2png -l "$app/Contents/Resources/CubeQuarry.icns" 2>&1 | grep -oE "[0-9]+x[0-9]+ 32-bit icon" | cut -dx -f1 | tr '\n' ' ')
  if [ "$found" = "16 32 48 128 256 512 1024 " ]; then step "macOS $2 icon" passed "sizes $found"
  else step "macOS $2 icon" failed "icns2png lists the sizes '${found:-none}'"; fi
}
