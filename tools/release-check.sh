#!/usr/bin/env bash
# Checks a release made by tools/release.sh (CI runs it after the tests), as a player would get it:
#  - the Linux archive, unpacked in an empty folder made read-only, runs with no .NET anywhere it can see (an empty
#    PATH, no DOTNET_ variables), as a user who may not write there (when run as root), in a virtual display;
#  - it prints its version; it undoes and redoes moves; it plays "Mode 1/Level 1" to the end screen and exits 0; the
#    screenshot of the end screen is checked; its art cache, progress and lock went to the user's folders;
#  - the Windows and macOS archives exist and hold the game, raylib's library, the levels and the font (listed).
# Ends with "release check passed" or exits non-zero saying what failed.
#   tools/release-check.sh [RELEASE_DIR]   (default: artifacts/release)
set -uo pipefail
cd "$(dirname "$0")/.."
root=$PWD
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
release=$(cd "${1:-artifacts/release}" && pwd)
failures=0
fail() {
  echo "release check: $*" >&2
  failures=$((failures + 1))
}

work=$(mktemp -d)
chmod 755 "$work"
trap 'chmod -R u+w "$work" 2>/dev/null; rm -rf "$work"' EXIT

name="timber-isle-$version-linux-x64"
archive="$release/$name.tar.gz"
[ -f "$archive" ] || { echo "release check: $archive is missing" >&2; exit 1; }
mkdir "$work/unpacked" "$work/home" "$work/shots"
tar -C "$work/unpacked" -xzf "$archive"
game="$work/unpacked/$name/timber-isle"
for f in timber-isle libraylib.so content/levels "content/services.json" Fonts/DejaVuSans-Bold.ttf Fonts/LICENSE-DejaVu.txt \
  LICENSE.txt THIRD-PARTY.txt README.txt timber-isle.desktop timber-isle.png; do
  [ -e "$work/unpacked/$name/$f" ] || fail "the Linux archive lacks $f"
done
chmod -R a-w "$work/unpacked"

# As root the folder's read-only bits would not hold: the game then runs as nobody, who may write only its home.
runner=()
if [ "$(id -u)" = 0 ]; then
  chown -R nobody "$work/home" "$work/shots"
  runner=(/usr/bin/setpriv --reuid=nobody --regid=nogroup --clear-groups)
fi
# The game with nothing of .NET to find: no PATH at all, no DOTNET_ variables, only the display and a home.
# With --display first, in a virtual display anyone may draw on (the game's user is not the one who started it).
play() {
  local cmd=("${runner[@]}" /bin/sh -c 'exec /usr/bin/env -i DISPLAY="${DISPLAY:-}" PATH=/nonexistent HOME="$0" "$@"' "$work/home" "$game")
  if [ "$1" = --display ]; then
    shift
    xvfb-run -a -s "-ac -screen 0 1024x1024x24" "${cmd[@]}" "$@"
  else
    "${cmd[@]}" "$@"
  fi
}
if /usr/bin/env -i PATH=/nonexistent /bin/sh -c 'command -v dotnet' >/dev/null 2>&1; then fail "dotnet can be found with the PATH the game is given"; fi

said=$(play --version 2>&1)
[ "$said" = "$version" ] || fail "--version said '$said', not '$version'"

# Plays LEVEL by SCRIPT in the display, screenshots in $work/shots; what it said is in $log, its shots are shown.
play_script() {
  local level=$1 script=$2 code
  log=$(play --display --level "$level" --screenshot "$work/shots" --script "$script" 2>&1)
  code=$?
  echo "$log" | grep '^shot ' || true
  [ "$code" = 0 ] || fail "\"$level\" by '$script' exited with $code: $log"
}

# Undo and redo in the native build: two steps right, two undos back to the start, a redo one step on.
play_script "Mode 1/Level 2" "wait:30,shot:start,right,wait:40,right,wait:40,shot:two,undo,wait:20,shot:back1,undo,wait:20,shot:back2,redo,wait:20,shot:again,quit"
at() { echo "$log" | sed -n "s/^shot $1: player at (\([^)]*\)).*/\1/p"; }
[ -n "$(at start)" ] && [ "$(at start)" != "$(at two)" ] || fail "the two steps did not move the character: '$(at start)' then '$(at two)'"
[ "$(at back2)" = "$(at start)" ] || fail "two undos brought the character to '$(at back2)', not back to '$(at start)'"
[ -n "$(at back1)" ] && [ "$(at back1)" != "$(at start)" ] && [ "$(at back1)" != "$(at two)" ] || fail "one undo took the character to '$(at back1)'"
[ "$(at again)" = "$(at back1)" ] || fail "the redo brought the character to '$(at again)', not '$(at back1)'"

# Level 1 played to the end screen, which is photographed and checked.
play_script "Mode 1/Level 1" "wait:30,right,wait:30,right,wait:400,shot:endgame,quit"
echo "$log" | grep -q '^shot endgame: no player; screen Endgame; mode 1; level 1; coins 250' || fail "level 1 did not end on the end screen with its coins: $log"
if [ -f "$work/shots/endgame.png" ]; then
  dotnet run tools/release/CheckEndScreen.cs -- "$work/shots/endgame.png" 540 960 || fail "the end screen's screenshot is not the end screen"
else
  fail "no screenshot of the end screen"
fi

# The read-only folder is as it was; the cache, progress and lock are in the user's folders.
[ ! -e "$work/unpacked/$name/art-cache" ] || fail "the game wrote an art cache into its read-only folder"
ls "$work/home/.cache/timber-isle/"atlas-*.bin >/dev/null 2>&1 || fail "no art cache in the user's cache folder"
[ -f "$work/home/.local/share/timber-isle/prefs.json" ] || fail "no progress in the user's data folder"
[ -f "$work/home/.local/share/timber-isle/timber-isle.lock" ] || fail "no lock in the user's data folder"

# The other platforms cannot run here: their archives are listed and their parts looked for.
for rid in win-x64 osx-arm64 osx-x64; do
  base="$release/timber-isle-$version-$rid"
  if [ -f "$base.zip" ]; then listing=$(python3 -m zipfile -l "$base.zip" 2>/dev/null || unzip -l "$base.zip")
  elif [ -f "$base.tar.gz" ]; then listing=$(tar -tzvf "$base.tar.gz")
  else fail "no archive for $rid"; continue; fi
  echo "== $(basename "$base").$([ -f "$base.zip" ] && echo zip || echo tar.gz): $(stat -c %s "$base".* | head -n 1) bytes"
  echo "$listing" | grep -vE '/content/levels/Mode [12]/Level [0-9]+\.txt' 
  case "$rid" in win-*) parts="TimberIsle.exe raylib.dll" ;; *) parts="timber-isle libraylib.dylib" ;; esac
  for f in $parts content/services.json Fonts/DejaVuSans-Bold.ttf LICENSE.txt README.txt "Mode 1/Level 1.txt"; do
    echo "$listing" | grep -qF "$f" || fail "the $rid archive lacks $f"
  done
done

cd "$root"
if [ "$failures" -gt 0 ]; then
  echo "release check failed: $failures problems" >&2
  exit 1
fi
echo "release check passed"
