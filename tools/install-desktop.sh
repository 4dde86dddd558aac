#!/usr/bin/env bash
# Installs a published FruitSlot for the current user, no sudo:
# the build to ~/.local/share/fruitslot, a launcher in ~/.local/bin, the desktop entry to
# ~/.local/share/applications and the icon to ~/.local/share/icons/hicolor/256x256/apps.
# Usage: tools/install-desktop.sh [PUBLISHED_FOLDER] (default: out, made by the README's
# dotnet publish command). Run it again to update; remove those four places to uninstall.
set -euo pipefail
cd "$(dirname "$0")/.."
from=${1:-out}
if [ ! -x "$from/fruitslot" ]; then
    echo "install-desktop: no published build in $from; first run:" >&2
    echo "  dotnet publish src/FruitSlot.Desktop -c Release -r linux-x64 --self-contained -o $from" >&2
    exit 1
fi

data=${XDG_DATA_HOME:-$HOME/.local/share}
app="$data/fruitslot"
rm -rf "$app"
mkdir -p "$app" "$HOME/.local/bin" "$data/applications" "$data/icons/hicolor/256x256/apps"
cp -R "$from"/. "$app"/
ln -sfn "$app/fruitslot" "$HOME/.local/bin/fruitslot"
# The entry names the installed program itself: a launcher's PATH may not hold ~/.local/bin.
sed "s|^Exec=fruitslot\$|Exec=\"$app/fruitslot\"|" packaging/fruitslot.desktop > "$data/applications/fruitslot.desktop"
install -m 644 packaging/fruitslot.png "$data/icons/hicolor/256x256/apps/fruitslot.png"

# Menus notice the new entry and icon by the folders' times; no icon cache is made here.
touch "$data/applications" "$data/icons/hicolor"
echo "installed FruitSlot in $app; start it from the menu (Games) or with: fruitslot"
