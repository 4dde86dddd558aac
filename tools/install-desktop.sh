#!/usr/bin/env bash
# Installs FruitSlot for the current user, no sudo: the program to ~/.local/share/fruitslot, a
# fruitslot command in ~/.local/bin, the menu entry, its icons and the software centre's
# description under ~/.local/share (all of it follows XDG_DATA_HOME).
# The Linux tarball carries this script as install.sh: run it from the unpacked folder. From the
# source, give it a folder that dotnet publish made (default out/), and it paints the icons.
# Usage: install.sh [PROGRAM_FOLDER]    install, or update what an earlier run installed
#        install.sh --remove            remove all of it (your balance and settings stay)
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
app="$data/fruitslot"
bin="$HOME/.local/bin/fruitslot"
sizes="16 24 32 48 64 128 256 512"

remove() {
    rm -rf "$app"
    rm -f "$data/applications/fruitslot.desktop" "$data/metainfo/local.fruitslot.fruitslot.metainfo.xml" \
        "$data/icons/hicolor/scalable/apps/fruitslot.svg"
    local s
    for s in $sizes; do rm -f "$data/icons/hicolor/${s}x$s/apps/fruitslot.png"; done
    # Only the command this script made: a fruitslot of another kind stays.
    if [ -L "$bin" ] && [ "$(readlink "$bin")" = "$app/fruitslot" ]; then rm -f "$bin"; fi
}

if [ "${1:-}" = --remove ]; then
    remove
    echo "removed FruitSlot from $data; your balance and settings stay in ${XDG_CONFIG_HOME:-~/.config}/fruitslot"
    exit 0
fi

if [ $# -gt 0 ]; then from=$1
elif [ -x "$here/fruitslot" ]; then from=$here
else from=$here/../out
fi
from=$(cd "$from" 2>/dev/null && pwd) || from=${1:-out}
if [ ! -x "$from/fruitslot" ]; then
    echo "install-desktop: no FruitSlot program in $from; from the source, first run:" >&2
    echo "  dotnet publish src/FruitSlot.Desktop -c Release -r linux-x64 --self-contained -o out" >&2
    exit 1
fi

[ "$from" != "$app" ] || { echo "install-desktop: $from is the installed copy; run the script from the unpacked release" >&2; exit 1; }
remove
mkdir -p "$app" "$HOME/.local/bin" "$data/applications"
# The program itself, without the tarball's own extras.
(cd "$from" && find . -mindepth 1 -maxdepth 1 ! -name share ! -name install.sh -exec cp -R {} "$app"/ \;)
ln -sfn "$app/fruitslot" "$bin"

entry="$from/share/applications/fruitslot.desktop"
[ -f "$entry" ] || entry="$here/../packaging/linux/fruitslot.desktop"
# The entry names the installed program itself: a launcher's PATH may not hold ~/.local/bin.
sed "s|^Exec=fruitslot\$|Exec=\"$app/fruitslot\"|" "$entry" > "$data/applications/fruitslot.desktop"

for s in $sizes; do
    icon="$data/icons/hicolor/${s}x$s/apps/fruitslot.png"
    mkdir -p "$(dirname "$icon")"
    if [ -f "$from/share/icons/hicolor/${s}x$s/apps/fruitslot.png" ]; then
        cp "$from/share/icons/hicolor/${s}x$s/apps/fruitslot.png" "$icon"
    else
        "$app/fruitslot" icon --size "$s" --out "$icon" >/dev/null
    fi
done
if [ -f "$from/share/icons/hicolor/scalable/apps/fruitslot.svg" ]; then
    mkdir -p "$data/icons/hicolor/scalable/apps"
    cp "$from/share/icons/hicolor/scalable/apps/fruitslot.svg" "$data/icons/hicolor/scalable/apps/"
fi
if [ -d "$from/share/metainfo" ]; then
    mkdir -p "$data/metainfo"
    cp "$from/share/metainfo/"*.xml "$data/metainfo/"
fi

# Menus notice the new entry and icons by the folders' times; no icon cache is made here.
touch "$data/applications" "$data/icons/hicolor"
echo "installed FruitSlot in $app; start it from the menu (Games) or with: fruitslot"
echo "to remove it: $0 --remove"
