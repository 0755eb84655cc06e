#!/usr/bin/env bash
# Removes what install.sh put in place for the current user. The saved towns stay where they are
# (~/.local/share/tesselar, or $TESSELAR_DATA_DIR); delete that folder by hand to remove them too.
set -euo pipefail
data=${XDG_DATA_HOME:-$HOME/.local/share}
prefix=${TESSELAR_PREFIX:-$HOME/.local/lib/tesselar}
bin=$HOME/.local/bin

# The command is removed only when it is the link install.sh made.
if [ -L "$bin/tesselar" ] && [ "$(readlink "$bin/tesselar")" = "$prefix/tesselar" ]; then rm -f "$bin/tesselar"; fi
rm -f "$data/applications/tesselar.desktop"
for icon in "$data"/icons/hicolor/*/apps/tesselar.png; do [ -e "$icon" ] && rm -f "$icon"; done
# Only a folder holding the program is removed, so a mistaken TESSELAR_PREFIX cannot take anything else.
if [ -x "$prefix/Tesselar" ] && [ -f "$prefix/tesselar.desktop" ]; then rm -rf "$prefix"; fi

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true

echo "Tesselar is removed; the saved towns are kept in ${TESSELAR_DATA_DIR:-$data/tesselar}."
