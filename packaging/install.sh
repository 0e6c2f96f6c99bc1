#!/bin/sh
# Adds Furrow to the desktop's menu for this user: the desktop entry and the icon under ~/.local/share, the entry
# pointing at the furrow program beside this script (so unpack the archive where it is to stay first).
#   ./install.sh               install (again, after moving the folder)
#   ./install.sh --uninstall   remove the entry and the icon; the game's data folder is left alone
set -eu

here="$(cd "$(dirname "$0")" && pwd)"
share="${XDG_DATA_HOME:-$HOME/.local/share}"
entry="$share/applications/furrow.desktop"
icon="$share/icons/hicolor/256x256/apps/furrow.png"

refresh() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" 2>/dev/null || true
}

case "${1:-}" in
    --uninstall)
        rm -f "$entry" "$icon"
        refresh
        echo "Removed the Furrow desktop entry and icon (your progress stays in $share/Furrow)."
        exit 0
        ;;
    "") ;;
    *)
        echo "usage: ./install.sh [--uninstall]" >&2
        exit 2
        ;;
esac

[ -x "$here/furrow" ] || { echo "install.sh: no furrow program beside this script in $here" >&2; exit 1; }

# A desktop entry's Exec quotes a path with spaces in double quotes, with \ " ` and $ escaped by a backslash.
quoted=$(printf '%s' "$here/furrow" | sed -e 's/[\\"`$]/\\\\&/g')
mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/furrow.png" "$icon"
sed -e "s|^Exec=.*|Exec=\"$(printf '%s' "$quoted" | sed -e 's/[|&\\]/\\&/g')\"|" "$here/furrow.desktop" >"$entry.tmp"
mv "$entry.tmp" "$entry"
refresh
echo "Installed the Furrow desktop entry ($entry) and icon; it starts $here/furrow."
