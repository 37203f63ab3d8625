#!/bin/sh
# Adds the reader to this user's application menu, pointing at the comic beside this script, or takes it out
# again with --remove. Nothing outside the user's data folder (XDG_DATA_HOME, else ~/.local/share) is touched.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/comic-reader.desktop"
icon="$data/icons/hicolor/256x256/apps/comic-reader.png"

case "${1:-}" in
  "") ;;
  --remove)
    rm -f "$entry" "$icon"
    echo "Removed the reader from the application menu."
    exit 0 ;;
  *)
    echo "usage: install.sh [--remove]" >&2
    exit 2 ;;
esac

# A line break cannot stand in an entry, and menus that look the program up before they expand "%%" would
# never find one below a "%".
case "$here" in
  *'
'*|*%*) echo "install.sh: the folder's path holds a line break or a %; move the reader elsewhere first." >&2; exit 1 ;;
esac

# Exec takes a quoted argument in which \ " ` $ are escaped, and the entry's string level doubles every
# backslash again.
program=$(printf '%s' "$here/comic" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')
try_exec=$(printf '%s' "$here/comic" | sed -e 's/\\/\\\\/g')

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/comic-reader.png" "$icon"
{
  grep -v -e '^Exec=' -e '^TryExec=' "$here/comic-reader.desktop"
  printf 'Exec="%s"\n' "$program"
  printf 'TryExec=%s\n' "$try_exec"
} > "$entry.tmp"
mv "$entry.tmp" "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" 2>/dev/null || true
echo "Added the reader to the application menu: $entry"
