#!/bin/sh
# Puts Hexaquark in your desktop's menu, for you alone, playing from this folder:
# the menu entry and the icons go under ~/.local/share. Run it again after moving the folder.
#   ./install.sh            add the entry
#   ./install.sh --remove   take it away again (this folder stays as it is)
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
id="org.hexaquark.hexaquark"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
entry="$data/applications/$id.desktop"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for icon in "$data"/icons/hicolor/*/apps/"$id".png; do rm -f "$icon"; done
  echo "Hexaquark is no longer in the menu."
  exit 0
fi

# A menu entry quotes the program's path; these characters would need escapes there (and in sed).
case "$here" in
  *'"'*|*'`'*|*'$'*|*'\'*|*'|'*|*'&'*|*'
'*)
    echo "install.sh: the folder's path $here holds a character a menu entry cannot carry (\" \` \$ \\ | &); move the folder and run it again" >&2
    exit 1 ;;
esac

mkdir -p "$data/applications"
# The entry starts this folder's program, wherever the folder is (not only from the PATH).
sed "s|^Exec=hexaquark\$|Exec=\"$here/hexaquark\"|" "$here/share/applications/$id.desktop" >"$entry"
for dir in "$here"/share/icons/hicolor/*/apps; do
  size="$(basename "$(dirname "$dir")")"
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$dir/$id.png" "$data/icons/hicolor/$size/apps/"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Hexaquark is in the menu (Games), playing from $here."
