#!/bin/sh
# Takes out what install.sh put into the desktop's menu. The game's folder, and the saves in your data
# folder (${XDG_DATA_HOME:-~/.local/share}/kestrel), stay as they are.
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
data=${XDG_DATA_HOME:-$HOME/.local/share}

rm -f "$data/applications/kestrel.desktop"
# The sizes install.sh copied: those this package carries.
for icon in "$here"/share/icons/hicolor/*/apps/kestrel.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  rm -f "$data/icons/hicolor/$size/apps/kestrel.png"
done

if [ -d "$data/icons/hicolor" ]; then
  touch "$data/icons/hicolor"
fi
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
# An icon cache is refreshed where one exists already, never made where there was none.
if [ -f "$data/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
  gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
fi

echo "Kestrel is out of the menu; its folder and your saves in $data/kestrel are untouched."
