#!/usr/bin/env bash
# Installs the Tesselar of this folder for the current user, no root needed:
#   the program       ~/.local/lib/tesselar   (TESSELAR_PREFIX moves it)
#   a command         ~/.local/bin/tesselar
#   the menu entry    ~/.local/share/applications/tesselar.desktop
#   the icon          ~/.local/share/icons/hicolor/NxN/apps/tesselar.png
# ($XDG_DATA_HOME stands for ~/.local/share when it is set.) The saved towns are not touched.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
prefix=${TESSELAR_PREFIX:-$HOME/.local/lib/tesselar}
bin=$HOME/.local/bin

[ -x "$here/Tesselar" ] || { echo "install.sh: run the install.sh of a published folder (packaging/publish.sh makes one)" >&2; exit 1; }
if [ "$here" != "$prefix" ]; then
  rm -rf "$prefix"
  mkdir -p "$prefix"
  cp -a "$here"/. "$prefix"/
fi

mkdir -p "$bin"
ln -sfn "$prefix/tesselar" "$bin/tesselar"

for icon in "$prefix"/icons/tesselar-*.png; do
  size=$(basename "$icon" .png); size=${size#tesselar-}
  install -D -m 644 "$icon" "$data/icons/hicolor/${size}x${size}/apps/tesselar.png"
done

mkdir -p "$data/applications"
sed "s|@LAUNCHER@|$prefix/tesselar|" "$prefix/tesselar.desktop" > "$data/applications/tesselar.desktop"
chmod 644 "$data/applications/tesselar.desktop"

# Menus and docks pick the new entry and icon up sooner when their caches are refreshed.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true

echo "$("$prefix/Tesselar" --version) is installed: find it in the menu, or run 'tesselar'."
