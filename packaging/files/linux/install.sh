#!/bin/sh
# Puts Kestrel into the desktop's menu: its entry and its icon go into your own data folder
# (${XDG_DATA_HOME:-~/.local/share}). The game stays where it was unpacked and runs from there, so run this
# again after moving the folder; uninstall.sh takes the entry and the icon out again.
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
data=${XDG_DATA_HOME:-$HOME/.local/share}
game="$here/Kestrel"

case $game in
  *'
'*) echo "install.sh: the folder's path holds a line break, which a menu entry cannot name: $here" >&2; exit 1 ;;
esac
if [ ! -x "$game" ]; then
  echo "install.sh: there is no Kestrel beside this script in '$here'; unpack the whole archive again." >&2
  exit 1
fi

# The entry names the game by its full path in double quotes: inside them \ " ` and $ take a backslash, a
# literal % is written %%, and then every backslash is doubled, as entry values are unescaped once more.
quoted=$(printf '%s' "$game" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')

mkdir -p "$data/applications"
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/share/applications/kestrel.desktop" > "$data/applications/kestrel.desktop"

for icon in "$here"/share/icons/hicolor/*/apps/kestrel.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/kestrel.png"
done

# Desktops notice new entries and icons by themselves; their caches are refreshed where the tools are installed.
touch "$data/icons/hicolor"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
# An icon cache is refreshed where one exists already, never made where there was none.
if [ -f "$data/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
  gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
fi

echo "Kestrel is in the menu: $data/applications/kestrel.desktop starts $game"
