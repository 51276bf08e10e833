#!/bin/sh
# Puts Lanternfall in this user's application menu: the desktop entry and the icons go under ~/.local/share
# (or $XDG_DATA_HOME), the entry pointing at the game in this folder. Run it again after moving the folder;
# "--remove" takes the entry and the icons away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/lanternfall.desktop"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  find "$data/icons/hicolor" -path '*/apps/lanternfall.png' -delete 2>/dev/null || true
  echo "Removed $entry and the Lanternfall icons."
  exit 0
fi

mkdir -p "$data/applications" "$data/icons"
cp -R "$here/icons/hicolor" "$data/icons/"
# The entry's Exec key wants the path in double quotes with " ` $ and \ escaped by a backslash; the file's own
# string rule then doubles every backslash, and % is doubled so it is not read as a field code.
quoted=$(printf '%s/Lanternfall' "$here" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
    *) printf '%s\n' "$line" ;;
  esac
done <"$here/lanternfall.desktop" >"$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Added Lanternfall to the application menu ($entry)."
