#!/usr/bin/env bash
# Checks every release as its system would, then starts two of them as a player would.
#   Each archive: SHA256SUMS holds, no .pdb, the notices in full (ours, the runtime's, the font's).
#   The Debian package: lintian (no error, no warning), desktop-file-validate, appstreamcli; then
#   installed with apt, a frame and a screenshot under Xvfb with the window's icon set, and
#   removed, leaving nothing behind.
#   The tarball: its install.sh puts the program in the menu of a scratch home and removes it.
#   Windows: a windowed program (subsystem 2) with its icon at 16 to 256, its own version names
#   and manifest; under Wine a frame with the window's icon, a headless run that stores its
#   preferences in %APPDATA%, --help printed to the console it was started from, a failure in a
#   message box when started with no console, one line without a display, and a simulate whose
#   table is the Linux build's.
#   macOS: the bundle's layout, data in Contents/Resources, an .icns with every size up to 1024.
# Needs root (apt installs the package), xvfb-run, xdotool, xprop, zip, unzip, lintian,
# desktop-file-validate, appstreamcli, icotool, and Debian's wine and wine64.
# Usage: tools/release-smoke.sh [--dist DIR]   check the releases already built in DIR
#        tools/release-smoke.sh [--only TARGET,...]   build them first (deb and win-x64 always)
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)

only=""
dist=""
case "${1:-}" in
    --only) only="${2:?--only needs targets},deb,win-x64" ;;
    --dist) dist=$(cd "${2:?--dist needs a folder}" && pwd) ;;
esac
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
# The sizes of the window's icon as the X server holds them (_NET_WM_ICON), while PROGRAM runs
# a window titled FruitSlot; for the Linux build and the Windows one under Wine alike.
window_icon_sizes() {
    "${xvfb[@]}" sh -c '"$@" & run=$!
        w=$(timeout 90 xdotool search --sync --name "^FruitSlot$" | head -n 1)
        # GLFW sets the icon right after the window maps: give it the moment.
        sleep 2
        [ -n "$w" ] && xprop -id "$w" -notype _NET_WM_ICON
        wait $run
        if [ -n "${WINEPREFIX:-}" ]; then wineserver -w; fi' sh "$@" | sed -n 's/.*Icon (\([0-9]*\) x [0-9]*).*/\1/p' | sort -n | tr '\n' ' ' | sed 's/ $//'
}

if [ -z "$dist" ]; then
    dist="$work/dist"
    tools/release.sh --out "$dist" ${only:+--only "$only"}
fi
version=$(dotnet msbuild src/FruitSlot.Desktop -getProperty:Version)
deb="$dist/fruitslot_${version}_amd64.deb"

step "every archive: checksums, no symbols, the notices"
(cd "$dist" && sha256sum --quiet -c SHA256SUMS) || fail "SHA256SUMS does not hold"
mkdir -p "$work/open/deb"
dpkg-deb -x "$deb" "$work/open/deb"
gzip -dc "$work/open/deb/usr/share/doc/fruitslot/NOTICES.gz" > "$work/open/deb/NOTICES.txt"
for f in "$dist"/*.zip "$dist"/*.tar.gz; do
    [ -e "$f" ] || continue
    d="$work/open/$(basename "$f")"
    mkdir -p "$d"
    case "$f" in *.zip) unzip -q "$f" -d "$d" ;; *) tar -xzf "$f" -C "$d" ;; esac
done
for d in "$work/open"/*; do
    [ -z "$(find "$d" -name '*.pdb')" ] || fail "$(basename "$d") carries .pdb files"
    n=$(find "$d" -name NOTICES.txt | head -n 1)
    [ -n "$n" ] || fail "$(basename "$d") has no NOTICES.txt"
    for text in "Permission is hereby granted, free of charge" "Licence: Zlib" "License notice for zlib-ng" \
        "SIL OPEN FONT LICENSE Version 1.1"; do
        grep -qF "$text" "$n" || fail "the notices of $(basename "$d") lack \"$text\""
    done
done

step "Debian package: lintian, desktop-file-validate, appstreamcli"
lint=$(lintian --fail-on error,warning "$deb" 2>&1) || { echo "$lint" >&2; fail "lintian found errors or warnings"; }
echo "lintian: no errors, no warnings; overridden: $(grep -v '^#' packaging/deb/lintian-overrides)"
desktop-file-validate "$work/open/deb/usr/share/applications/fruitslot.desktop" || fail "the menu entry is not valid"
echo "desktop-file-validate: fruitslot.desktop is valid ($(grep '^Version=' "$work/open/deb/usr/share/applications/fruitslot.desktop"))"
appstreamcli validate --no-net "$work/open/deb/usr/share/metainfo/local.fruitslot.fruitslot.metainfo.xml" || fail "the metainfo is not valid"
dpkg-deb -f "$deb" Depends Recommends

step "Debian package: install"
DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "$deb" >"$work/apt.log" 2>&1 || { cat "$work/apt.log" >&2; fail "apt install failed"; }
installed=(/usr/games/fruitslot /usr/lib/fruitslot/fruitslot /usr/share/applications/fruitslot.desktop
    /usr/share/metainfo/local.fruitslot.fruitslot.metainfo.xml /usr/share/man/man6/fruitslot.6.gz
    /usr/share/icons/hicolor/scalable/apps/fruitslot.svg /usr/share/doc/fruitslot/copyright)
for s in 16 24 32 48 64 128 256 512; do installed+=("/usr/share/icons/hicolor/${s}x$s/apps/fruitslot.png"); done
for f in "${installed[@]}"; do
    [ -e "$f" ] || fail "the package installed no $f"
done
grep -q "SIL OPEN FONT LICENSE Version 1.1" /usr/share/doc/fruitslot/copyright || fail "the copyright file lacks the font's licence"

step "Debian package: a frame of the installed program, with its window icon"
home="$work/home"
mkdir -p "$home"
(
    cd /
    export XDG_CONFIG_HOME="$home/config" XDG_STATE_HOME="$home/state" XDG_CACHE_HOME="$home/cache"
    timeout 120 "${xvfb[@]}" /usr/games/fruitslot table --frames 60 --lang en --seed 1 --screenshot "$work/deb.png"
    timeout 120 /usr/games/fruitslot simulate --spins 20000 --seed 7 --workers 4 | table > "$work/linux-table.txt"
    icon=$(window_icon_sizes /usr/games/fruitslot table --frames 400 --lang en --seed 1)
    echo "window icon sizes (_NET_WM_ICON): $icon"
    [ "$icon" = "16 32 48 128" ] || fail "the window's icon is not the program's (_NET_WM_ICON sizes: '$icon')"
)
colours "$work/deb.png" || fail "the installed program's frame is flat"

step "Debian package: remove"
DEBIAN_FRONTEND=noninteractive apt-get purge -y -qq fruitslot >"$work/apt.log" 2>&1 || { cat "$work/apt.log" >&2; fail "apt purge failed"; }
for f in /usr/lib/fruitslot /usr/share/doc/fruitslot "${installed[@]}"; do
    [ ! -e "$f" ] || fail "$f is left after the package's removal"
done

if [ -f "$dist/fruitslot-$version-linux-x64.tar.gz" ]; then
    step "tarball: install.sh into a scratch home, and --remove"
    tarball="$work/open/fruitslot-$version-linux-x64.tar.gz/fruitslot-$version-linux-x64"
    scratch="$work/scratch-home"
    HOME="$scratch" XDG_DATA_HOME="" "$tarball/install.sh" >/dev/null || fail "install.sh failed"
    for f in .local/bin/fruitslot .local/share/fruitslot/fruitslot .local/share/applications/fruitslot.desktop \
        .local/share/icons/hicolor/512x512/apps/fruitslot.png .local/share/icons/hicolor/scalable/apps/fruitslot.svg; do
        [ -e "$scratch/$f" ] || fail "install.sh installed no ~/$f"
    done
    desktop-file-validate "$scratch/.local/share/applications/fruitslot.desktop" || fail "the installed menu entry is not valid"
    HOME="$scratch" "$scratch/.local/bin/fruitslot" --version >/dev/null || fail "the installed command does not start"
    HOME="$scratch" XDG_DATA_HOME="" "$tarball/install.sh" --remove >/dev/null || fail "install.sh --remove failed"
    left=$(find "$scratch" -type f -o -type l)
    [ -z "$left" ] || fail "install.sh --remove left $left"
fi

step "Windows build: a windowed program, its icon, names and manifest"
unzip -q "$dist/fruitslot-$version-win-x64.zip" -d "$work/win"
exe="$work/win/FruitSlot/fruitslot.exe"
pe=$(od -An -tu4 -j 60 -N4 "$exe" | tr -d ' ')
subsystem=$(od -An -tu2 -j $((pe + 24 + 68)) -N2 "$exe" | tr -d ' ')
echo "PE subsystem $subsystem (2 is a windowed program, 3 a console one)"
[ "$subsystem" = 2 ] || fail "fruitslot.exe is not a windowed program (subsystem $subsystem)"
wrestool -x --type=14 "$exe" > "$work/exe.ico"
sizes=$(icotool -l "$work/exe.ico" | sed -n 's/.*--width=\([0-9]*\).*/\1/p' | tr '\n' ' ')
echo "exe icon sizes: $sizes"
for s in 16 32 48 256; do
    case " $sizes" in *" $s "*) ;; *) fail "the exe's icon lacks $s px (it has $sizes)" ;; esac
done
version_text=$(wrestool -x --raw --type=16 "$exe" | tr -d '\0')
for text in "ProductNameFruitSlot" "CompanyNameThe FruitSlot developers" "OriginalFilenamefruitslot.exe" "LegalCopyrightCopyright (c) 2026 the FruitSlot developers"; do
    case "$version_text" in *"$text"*) ;; *) fail "the exe's version information lacks \"$text\"" ;; esac
done
wrestool -x --raw --type=24 "$exe" | grep -q 'name="FruitSlot.Game"' || fail "the exe's manifest does not name FruitSlot"

step "macOS bundles: layout, Resources and the icon's sizes"
for rid in osx-arm64 osx-x64; do
    [ -f "$dist/fruitslot-$version-$rid.zip" ] || continue
    c="$work/open/fruitslot-$version-$rid.zip/FruitSlot.app/Contents"
    for f in Info.plist PkgInfo MacOS/fruitslot MacOS/libraylib.dylib Resources/fruitslot.icns \
        Resources/assets/fonts/NotoSansCJKtc-Regular-Subset.otf Resources/NOTICES.txt; do
        [ -e "$c/$f" ] || fail "$rid: the bundle has no Contents/$f"
    done
    [ ! -e "$c/MacOS/assets" ] || fail "$rid: data files are in Contents/MacOS"
    [ -x "$c/MacOS/fruitslot" ] || fail "$rid: the program is not executable"
    types=""
    icns="$c/Resources/fruitslot.icns" offset=8 total=$(stat -c %s "$c/Resources/fruitslot.icns")
    while [ "$offset" -lt "$total" ]; do
        types+="$(dd if="$icns" bs=1 skip="$offset" count=4 status=none) "
        offset=$((offset + $(od -An -tu4 --endian=big -j $((offset + 4)) -N4 "$icns" | tr -d ' ')))
    done
    echo "$rid icns: $types"
    for t in icp4 icp5 ic07 ic08 ic09 ic10; do
        case " $types" in *" $t "*) ;; *) fail "$rid: the icon lacks $t" ;; esac
    done
done

step "Windows build under Wine: prepare a fresh prefix"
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
icon=$(window_icon_sizes wine "$exe" table --frames 400 --lang en --seed 1)
timeout 60 wineserver -w
echo "Windows window icon sizes (_NET_WM_ICON through Wine): $icon"
[ -n "$icon" ] || fail "the Windows build's window has no icon"

step "Windows build under Wine: a headless run stores its preferences"
users="$WINEPREFIX/drive_c/users"
(unset DISPLAY; timeout 120 wine "$exe" --headless --frames 120 --lang en --seed 1) || fail "the Windows build's headless run failed"
prefs=$(find "$users" -path '*/AppData/Roaming/FruitSlot/prefs.json' | head -n 1)
[ -n "$prefs" ] && grep -q '"Lumo_Credit"' "$prefs" || fail "no preferences under %APPDATA%\\FruitSlot"
[ -n "$(find "$users" -path '*/AppData/Local/FruitSlot/trace.log')" ] || fail "no trace log under %LOCALAPPDATA%\\FruitSlot"

step "Windows build under Wine: --help reaches the console it was started from"
(unset DISPLAY; timeout 120 wine "$exe" --help >"$work/help.out" 2>&1) || { cat "$work/help.out" >&2; fail "--help failed"; }
grep -q "FruitSlot, an arcade fruit machine." "$work/help.out" || { cat "$work/help.out" >&2; fail "--help printed nothing"; }

step "Windows build under Wine: started with no console, a failure shows in a message box"
# start hands the program no console and no output, as Explorer does.
box=$(timeout 120 "${xvfb[@]}" sh -c 'wine start /unix "$1" --no-such-option
    w=$(timeout 60 xdotool search --sync --name "^FruitSlot$" | head -n 1)
    [ -n "$w" ] && xdotool getwindowgeometry "$w" | sed -n "s/.*Geometry: //p"
    wineserver -k' sh "$exe") || true
echo "message box: ${box:-none}"
[ -n "$box" ] && [ "${box%%x*}" -lt 640 ] || fail "with no console the Windows build showed no message box for a failure"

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

step "all passed: the archives are complete, the Debian package is clean, installs, starts and removes; the tarball installs for a user; the Windows build is windowed and starts under Wine; the macOS bundles are well formed"
