#!/usr/bin/env bash
# Builds every release with tools/release.sh, then starts two of them as a player would:
# the Debian package installed with apt (a frame and a screenshot under Xvfb, then removed, leaving
# nothing behind), and the Windows build under Wine (a frame and a screenshot, a headless run that
# stores its preferences in %APPDATA%, one line without a display, and a simulate whose table is
# the Linux build's).
# The macOS bundles are built, not run.
# Needs root (apt installs the package), xvfb-run, zip, unzip, and Debian's wine and wine64.
# Usage: tools/release-smoke.sh [--only TARGET,...] (passed on to tools/release.sh; deb and
# win-x64 are always built, as the smoke starts them).
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)

only=""
if [ "${1:-}" = --only ]; then
    only="${2:?--only needs targets},deb,win-x64"
fi
work=$(mktemp -d)
cleanup() {
    if [ -n "${WINEPREFIX:-}" ]; then wineserver -k 2>/dev/null || true; fi
    if dpkg -s fruitslot >/dev/null 2>&1; then apt-get purge -y -qq fruitslot >/dev/null 2>&1 || true; fi
    rm -rf "$work"
}
trap cleanup EXIT
fail() { echo "release-smoke: $*" >&2; exit 1; }
step() { echo "release-smoke: $*"; }
xvfb=(xvfb-run -a -s "-screen 0 1280x1280x24")
colours() { dotnet run "$repo/tools/png-colours.cs" -- "$1" 64; }
# The prize table alone: the speed line differs from run to run, and Windows ends lines with CR.
table() { tr -d '\r' | grep -v '^spins_per_second='; }

tools/release.sh --out "$work/dist" ${only:+--only "$only"}
version=$(dotnet msbuild src/FruitSlot.Desktop -getProperty:Version)
deb="$work/dist/fruitslot_${version}_amd64.deb"

step "Debian package: install"
DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "$deb" >"$work/apt.log" 2>&1 || { cat "$work/apt.log" >&2; fail "apt install failed"; }
[ "$(command -v fruitslot)" = /usr/bin/fruitslot ] || fail "fruitslot is not on the PATH after the install"
for f in /usr/lib/fruitslot/fruitslot /usr/share/applications/fruitslot.desktop \
    /usr/share/icons/hicolor/256x256/apps/fruitslot.png; do
    [ -e "$f" ] || fail "the package installed no $f"
done
grep -q "SIL OPEN FONT LICENSE Version 1.1" /usr/share/doc/fruitslot/copyright || fail "the copyright file lacks the font's licence"

step "Debian package: a frame of the installed program"
home="$work/home"
mkdir -p "$home"
(
    cd /
    export XDG_CONFIG_HOME="$home/config" XDG_STATE_HOME="$home/state" XDG_CACHE_HOME="$home/cache"
    timeout 120 "${xvfb[@]}" fruitslot table --frames 60 --lang en --seed 1 --screenshot "$work/deb.png"
    timeout 120 fruitslot simulate --spins 20000 --seed 7 --workers 4 | table > "$work/linux-table.txt"
)
colours "$work/deb.png" || fail "the installed program's frame is flat"

step "Debian package: remove"
DEBIAN_FRONTEND=noninteractive apt-get purge -y -qq fruitslot >"$work/apt.log" 2>&1 || { cat "$work/apt.log" >&2; fail "apt purge failed"; }
for f in /usr/lib/fruitslot /usr/bin/fruitslot /usr/share/applications/fruitslot.desktop \
    /usr/share/icons/hicolor/256x256/apps/fruitslot.png /usr/share/doc/fruitslot; do
    [ ! -e "$f" ] || fail "$f is left after the package's removal"
done

step "Windows build under Wine: prepare a fresh prefix"
unzip -q "$work/dist/fruitslot-$version-win-x64.zip" -d "$work/win"
exe="$work/win/FruitSlot/fruitslot.exe"
# The runtime's write-xor-execute mapping fails under Wine 8 ("Internal CLR error"); that is
# Wine's, so it is set here and not in the release. No ALSA driver: a machine without a sound card.
export WINEPREFIX="$work/wine" WINEDEBUG=-all DOTNET_EnableWriteXorExecute=0 WINEDLLOVERRIDES="winealsa.drv=d;winemenubuilder.exe=d"
mkdir -p "$WINEPREFIX"
timeout 300 wine wineboot -i >"$work/wineboot.log" 2>&1 || { cat "$work/wineboot.log" >&2; fail "wineboot failed"; }
timeout 120 wineserver -w

step "Windows build under Wine: a frame"
timeout 180 "${xvfb[@]}" sh -c 'wine "$1" table --frames 60 --lang en --seed 1 --screenshot "Z:$2"; rc=$?; wineserver -w; exit $rc' \
    sh "$exe" "$work/win.png" || fail "the Windows build's window run failed"
colours "$work/win.png" || fail "the Windows build's frame is flat"
grep -q "no audio device: the game runs silent" "$(find "$WINEPREFIX/drive_c/users" -path '*/AppData/Local/FruitSlot/trace.log')" \
    || fail "without a sound card the Windows build's trace log does not say it runs silent"

step "Windows build under Wine: a headless run stores its preferences"
users="$WINEPREFIX/drive_c/users"
(unset DISPLAY; timeout 120 wine "$exe" --headless --frames 120 --lang en --seed 1) || fail "the Windows build's headless run failed"
prefs=$(find "$users" -path '*/AppData/Roaming/FruitSlot/prefs.json' | head -n 1)
[ -n "$prefs" ] && grep -q '"Lumo_Credit"' "$prefs" || fail "no preferences under %APPDATA%\\FruitSlot"
[ -n "$(find "$users" -path '*/AppData/Local/FruitSlot/trace.log')" ] || fail "no trace log under %LOCALAPPDATA%\\FruitSlot"

step "Windows build under Wine: without a display, one line and exit 1"
set +e
(unset DISPLAY; timeout 120 wine "$exe" table --frames 10 >"$work/nodisplay.out" 2>&1)
rc=$?
set -e
[ "$rc" = 1 ] && [ "$(tr -d '\r' <"$work/nodisplay.out")" = "fruitslot: no display: there is no desktop to open the window on" ] \
    || { cat "$work/nodisplay.out" >&2; fail "without a display the Windows build exited $rc"; }

step "Windows build under Wine: simulate equals the Linux build's"
timeout 120 wine "$exe" simulate --spins 20000 --seed 7 --workers 4 | table > "$work/windows-table.txt"
[ -s "$work/linux-table.txt" ] || fail "the Linux build's simulate printed nothing"
diff "$work/linux-table.txt" "$work/windows-table.txt" >&2 || fail "the Windows build's prize table differs from the Linux build's"
timeout 60 wineserver -w

step "all passed: the Debian package installs, starts and removes; the Windows build starts under Wine"
