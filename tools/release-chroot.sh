#!/usr/bin/env bash
# Installs the Debian package into a minimal Debian 12 (debootstrap's minbase, no recommended
# packages), where only what the package's Depends names comes with it, and starts it there as a
# player would: a headless run that saves for the first time (the runtime's random numbers need
# libssl), the simulator, the game record, and a frame in a real window on an X server of the
# host's. A library missing from Depends fails here.
# Needs root, debootstrap, Xvfb and Debian's mirror (FRUITSLOT_DEBIAN_MIRROR names another).
# The downloaded packages are kept in FRUITSLOT_CHROOT_CACHE (default
# /var/cache/fruitslot-release) for the next run; a fresh machine downloads them (under a minute).
# Usage: tools/release-chroot.sh PATH/fruitslot_VERSION_amd64.deb
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)
deb=$(realpath "${1:?usage: tools/release-chroot.sh PATH/fruitslot_VERSION_amd64.deb}")
# debootstrap's own default mirror unless one is named; it also writes the system's sources.list.
mirror=${FRUITSLOT_DEBIAN_MIRROR:-}
cache=${FRUITSLOT_CHROOT_CACHE:-/var/cache/fruitslot-release}
fail() { echo "release-chroot: $*" >&2; exit 1; }
step() { echo "release-chroot: $*"; }
[ "$(id -u)" = 0 ] || fail "needs root (debootstrap, chroot)"
for tool in debootstrap Xvfb; do command -v "$tool" >/dev/null || fail "$tool is needed"; done

work=$(mktemp -d)
root="$work/root"
xvfb_pid=""
cleanup() {
    [ -z "$xvfb_pid" ] || kill "$xvfb_pid" 2>/dev/null || true
    for m in "$root/var/cache/apt/archives" "$root/proc"; do
        if mountpoint -q "$m"; then umount "$m" || umount -l "$m"; fi
    done
    # Nothing of the host may still be mounted below the system that is deleted.
    if findmnt -rn -o TARGET | grep -q "^$root"; then
        echo "release-chroot: $root still has mounts; left in place" >&2
    else
        rm -rf "$work"
    fi
}
trap cleanup EXIT

step "a minimal Debian 12 (debootstrap minbase)"
mkdir -p "$cache/debootstrap" "$cache/apt"
debootstrap --variant=minbase --cache-dir="$cache/debootstrap" bookworm "$root" ${mirror:+"$mirror"} >"$work/debootstrap.log" 2>&1 ||
    { tail -20 "$work/debootstrap.log" >&2; fail "debootstrap failed"; }
mount -t proc proc "$root/proc"
mount --bind "$cache/apt" "$root/var/cache/apt/archives"

step "install the package with its Depends only"
cp "$deb" "$root/tmp/fruitslot.deb"
chroot "$root" sh -c 'apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends /tmp/fruitslot.deb' \
    >"$work/apt.log" 2>&1 || { tail -30 "$work/apt.log" >&2; fail "apt could not install the package"; }
chroot "$root" useradd -m player

# As the player, from a login shell: the games folder must be on a player's PATH.
as_player() { chroot "$root" su - player -c "$*"; }
[ "$(as_player 'command -v fruitslot')" = /usr/games/fruitslot ] || fail "fruitslot is not on a player's PATH"

step "a headless run and its first save"
as_player 'fruitslot --headless --frames 120 --lang en --seed 1' || fail "the headless run failed (exit $?)"
grep -q '"Lumo_Credit"' "$root/home/player/.config/fruitslot/prefs.json" || fail "the headless run saved no preferences"

step "the simulator and the game record"
as_player 'fruitslot simulate --spins 20000 --seed 7 --workers 4' > "$work/simulate.txt" || fail "simulate failed"
grep -q "^FruitSlot spin simulator: 20000 spins" "$work/simulate.txt" || { cat "$work/simulate.txt" >&2; fail "simulate printed no table"; }
as_player 'fruitslot history' >/dev/null 2>&1 || fail "history failed"
as_player 'fruitslot stats' >/dev/null 2>&1 || fail "stats failed"

step "a frame in a window"
# The host's X server, reached through its abstract socket (the chroot shares the network).
mkfifo "$work/display"
Xvfb -displayfd 3 -screen 0 1280x1280x24 -nolisten tcp -ac 3>"$work/display" >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
read -r -t 20 display <"$work/display" || { cat "$work/xvfb.log" >&2; fail "Xvfb did not start"; }
as_player "DISPLAY=:$display fruitslot table --frames 60 --lang en --seed 1 --screenshot /tmp/chroot.png" ||
    fail "the window run failed (exit $?)"
dotnet run "$repo/tools/png-colours.cs" -- "$root/tmp/chroot.png" 64 || fail "the window's frame is flat"
grep -q "start: language en, seed 1" "$root/home/player/.local/state/fruitslot/trace.log" ||
    fail "the window run wrote no start line to its trace log"

step "all passed: on a minimal Debian 12 the package installs with $(chroot "$root" dpkg-query -W -f='${db:Status-Abbrev}\n' | grep -c '^ii') packages and runs headless and in a window"
