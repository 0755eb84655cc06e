#!/usr/bin/env bash
# Checks a published linux folder as a parent would meet it: the program answers --version and draws two frames
# (under a virtual display when there is no display), the install script puts a valid desktop entry and the icon it
# names in place for a user, the installed command starts the program, and the uninstall script leaves nothing of
# it behind but the towns.
#   packaging/check.sh [FOLDER]      (default artifacts/tesselar-linux-x64)
set -uo pipefail
cd "$(dirname "$0")/.."
folder=$(cd "${1:-artifacts/tesselar-linux-x64}" && pwd)
failed=0
fail() { echo "check: $*" >&2; failed=1; }

version=$("$folder/tesselar" --version) || fail "--version failed"
echo "check: $version"

export TESSELAR_AUDIO=${TESSELAR_AUDIO:-null}
home=$(mktemp -d)
trap 'rm -rf "$home"' EXIT
run() {
  if [ -n "${DISPLAY:-}" ]; then "$@"
  elif command -v xvfb-run >/dev/null 2>&1; then xvfb-run -a -s "-screen 0 1280x720x24" "$@"
  else echo "check: no display and no xvfb-run: the start is not tried" >&2; return 0
  fi
}
TESSELAR_DATA_DIR="$home/towns" run "$folder/tesselar" --frames 2 >"$home/start.log" 2>&1 || { cat "$home/start.log" >&2; fail "the published program did not start and show two frames"; }

# A user of its own, so nothing of this machine's user is touched.
export HOME="$home" XDG_DATA_HOME="$home/.local/share"
unset TESSELAR_PREFIX
"$folder/install.sh" >/dev/null || fail "install.sh failed"
entry="$XDG_DATA_HOME/applications/tesselar.desktop"
[ -f "$entry" ] || fail "no desktop entry at $entry"
if command -v desktop-file-validate >/dev/null 2>&1; then
  desktop-file-validate "$entry" || fail "the desktop entry does not validate"
else
  echo "check: desktop-file-validate is not installed (apt-get install desktop-file-utils): the entry is not validated"
fi
icon=$(sed -n 's/^Icon=//p' "$entry")
for size in 16 32 48 64 128 256; do
  [ -f "$XDG_DATA_HOME/icons/hicolor/${size}x${size}/apps/$icon.png" ] || fail "the entry's icon '$icon' is not installed at ${size}x${size}"
done
launcher=$(sed -n 's/^Exec="\{0,1\}\([^"]*\)"\{0,1\}$/\1/p' "$entry")
[ "$("$launcher" --version)" = "$version" ] || fail "the entry's command '$launcher' does not start the program"
[ "$("$home/.local/bin/tesselar" --version)" = "$version" ] || fail "the tesselar command does not start the program"

mkdir -p "$XDG_DATA_HOME/tesselar/Save/Map" && echo kept > "$XDG_DATA_HOME/tesselar/Save/Map/town.xml"
"$home/.local/lib/tesselar/uninstall.sh" >/dev/null || fail "uninstall.sh failed"
left=$(find "$home" -name '*tesselar*' -not -path "$XDG_DATA_HOME/tesselar*" -not -path "$home/towns*" | head -5)
[ -z "$left" ] || fail "uninstall.sh left: $left"
[ -f "$XDG_DATA_HOME/tesselar/Save/Map/town.xml" ] || fail "uninstall.sh removed the towns"

[ "$failed" -eq 0 ] && echo "check: the published folder starts, installs, validates and uninstalls cleanly"
exit "$failed"
