#!/usr/bin/env bash
# Makes the player's release: for each platform a folder and an archive named with the game's version,
#   artifacts/release/timber-isle-VERSION-PLATFORM/   and   timber-isle-VERSION-PLATFORM.tar.gz (.zip for Windows)
# holding the game's executable, raylib's library, content/, the font and its licence, the licences and a README.
#
#   tools/release.sh                      # linux-x64 (native), win-x64, osx-arm64, osx-x64
#   tools/release.sh linux-x64            # only these platforms
#   RELEASE_DIR=/tmp/out tools/release.sh # somewhere else than artifacts/release
#
# Each platform is one `dotnet publish src/TimberIsle.Desktop -c Release -r PLATFORM`; the Linux build is compiled
# to native code, which needs clang (or gcc) and zlib's headers (Debian: clang zlib1g-dev).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
if [ -z "$version" ]; then
  echo "no <Version> in Directory.Build.props" >&2
  exit 1
fi
out=${RELEASE_DIR:-artifacts/release}
mkdir -p "$out"
out=$(cd "$out" && pwd)
platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-arm64 osx-x64)

# Fills the player's README in for one platform.
readme() {
  local start=${1//\\/\\\\} data=${2//\\/\\\\} cache=${3//\\/\\\\}
  sed -e "s|@VERSION@|$version|" -e "s|@START@|$start|" -e "s|@DATA@|$data|" -e "s|@CACHE@|$cache|" tools/release/README.txt
}

for rid in "${platforms[@]}"; do
  name="timber-isle-$version-$rid"
  dir="$out/$name"
  echo "== $name"
  rm -rf "$dir" "$out/$name.tar.gz" "$out/$name.zip"
  dotnet publish src/TimberIsle.Desktop -c Release -r "$rid" -o "$dir" -nologo -clp:NoSummary -v:quiet
  # an art cache left in the publish folder by a run of an earlier build is no part of the release
  rm -rf "$dir/art-cache"
  cp LICENSE "$dir/LICENSE.txt"
  cp tools/release/THIRD-PARTY.txt "$dir/THIRD-PARTY.txt"
  case "$rid" in
    win-*)
      mv "$dir/TimberIsle.Desktop.exe" "$dir/TimberIsle.exe"
      readme 'Double-click TimberIsle.exe.' '%LOCALAPPDATA%\timber-isle' '%LOCALAPPDATA%\timber-isle\art-cache.' \
        | sed 's/$/\r/' > "$dir/README.txt"
      if command -v zip >/dev/null 2>&1; then (cd "$out" && zip -qr "$name.zip" "$name")
      else (cd "$out" && python3 -m zipfile -c "$name.zip" "$name"); fi
      ;;
    osx-*)
      mv "$dir/TimberIsle.Desktop" "$dir/timber-isle"
      readme 'Open a terminal in this folder and run ./timber-isle. If macOS says it cannot check the game, which it says of any game downloaded from outside its store, run xattr -dr com.apple.quarantine . in this folder first.' \
        '~/Library/Application Support/timber-isle' '~/Library/Caches/timber-isle.' > "$dir/README.txt"
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      ;;
    *)
      mv "$dir/TimberIsle.Desktop" "$dir/timber-isle"
      # the icon as our own art paints it, written by the game just built
      "$dir/timber-isle" --write-icon "$dir/timber-isle.png"
      sed -e 's|@EXEC@|timber-isle|' -e 's|@ICON@|timber-isle|' tools/release/timber-isle.desktop > "$dir/timber-isle.desktop"
      cp tools/release/add-to-menu.sh "$dir/add-to-menu.sh"
      readme './timber-isle in this folder (or double-click it). ./add-to-menu.sh puts it into the desktop'"'"'s menu.' \
        '~/.local/share/timber-isle (or $XDG_DATA_HOME/timber-isle)' '~/.cache/timber-isle (or $XDG_CACHE_HOME/timber-isle).' > "$dir/README.txt"
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      ;;
  esac
done

echo "Release $version in $out:"
cd "$out"
for rid in "${platforms[@]}"; do
  ls -l "timber-isle-$version-$rid".{tar.gz,zip} 2>/dev/null || true
done
cd "$root"
