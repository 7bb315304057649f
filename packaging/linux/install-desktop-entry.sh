#!/bin/sh
# Puts DiamondDrive in the desktop's application menu, for this user only (under
# $XDG_DATA_HOME, usually ~/.local/share), pointing at the game in this folder.
# Run it again after moving the folder; "--uninstall" takes the entry and icons away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
apps="$data/applications"
icons="$data/icons/hicolor"
entry="$apps/diamonddrive.desktop"

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
  # Only refresh an icon cache that is already there: a new one would hide icons added later by others.
  if [ -e "$icons/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
  fi
}

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$entry"
  for f in "$icons"/*/apps/diamonddrive.png; do [ -e "$f" ] && rm -f "$f"; done
  refresh
  echo "DiamondDrive is no longer in the application menu (your progress is kept)."
  exit 0
fi

if [ ! -x "$here/DiamondDrive" ]; then
  echo "DiamondDrive was not found beside this script ($here)." >&2
  exit 1
fi

mkdir -p "$apps"
for dir in "$here"/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$icons/$size/apps"
  cp "$dir/diamonddrive.png" "$icons/$size/apps/diamonddrive.png"
done

# Exec quotes the path. Inside the quotes \ " ` $ are escaped, and the file's own escaping doubles
# every backslash again (a literal \ is written as four); % is doubled.
quoted=$(printf '%s' "$here/DiamondDrive" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
tmp="$entry.tmp"
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/diamonddrive.desktop" > "$tmp"
printf 'Path=%s\n' "$(printf '%s' "$here" | sed 's/\\/\\\\/g')" >> "$tmp"
mv "$tmp" "$entry"
chmod 644 "$entry"
refresh
echo "DiamondDrive is now in the application menu ($entry)."
