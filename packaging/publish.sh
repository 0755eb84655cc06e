#!/usr/bin/env bash
# Makes a self-contained build of Tesselar for one system in one folder, which runs without the .NET SDK:
#   packaging/publish.sh [linux-x64 | win-x64 | osx-arm64] [FOLDER]
# The folder (artifacts/tesselar-RID by default) holds the program, the .NET runtime it needs (its libraries
# trimmed of what the program never calls), raylib's native library for that system, the level templates and
# the icons. A linux build also gets the launcher, the desktop entry and the install and uninstall scripts.
set -euo pipefail
cd "$(dirname "$0")/.."
rid=${1:-linux-x64}
out=${2:-artifacts/tesselar-$rid}

case "$rid" in
  linux-x64) native=libraylib.so ;;
  win-x64) native=raylib.dll ;;
  osx-arm64) native=libraylib.dylib ;;
  *) echo "publish.sh: no build for '$rid' (linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
esac

rm -rf "$out"
dotnet publish src/App -c Release -r "$rid" --self-contained -p:DebugType=none -o "$out" -nologo -v quiet
[ -f "$out/$native" ] || { echo "publish.sh: raylib's $native is missing from $out" >&2; exit 1; }

if [ "$rid" = linux-x64 ]; then
  install -m 755 packaging/tesselar packaging/install.sh packaging/uninstall.sh "$out"/
  install -m 644 packaging/tesselar.desktop "$out"/
fi
echo "Tesselar for $rid: $out ($(du -sh "$out" | cut -f1))"
