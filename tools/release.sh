#!/usr/bin/env bash
# Builds the self-contained releases into one folder (default dist/):
#   fruitslot-VERSION-linux-x64.tar.gz   the program folder, to unpack anywhere
#   fruitslot_VERSION_amd64.deb          for apt install ./fruitslot_VERSION_amd64.deb
#   fruitslot-VERSION-win-x64.zip        a FruitSlot folder holding fruitslot.exe
#   fruitslot-VERSION-osx-arm64.zip      FruitSlot.app for Apple silicon
#   fruitslot-VERSION-osx-x64.zip        FruitSlot.app for Intel Macs
# Every target is ReadyToRun (crossgen compiles for all four from here). Raylib-cs ships no
# native library for linux-arm64, so there is no such release.
# Usage: tools/release.sh [--out DIR] [--only TARGET[,TARGET...]]
#   TARGET is linux-x64 (tarball), deb, win-x64, osx-arm64 or osx-x64; all of them by default.
set -euo pipefail
cd "$(dirname "$0")/.."

out=dist
targets="linux-x64 deb win-x64 osx-arm64 osx-x64"
while [ $# -gt 0 ]; do
    case "$1" in
        --out) out=${2:?--out needs a folder}; shift 2 ;;
        --only) targets=${2:?--only needs targets}; targets=${targets//,/ }; shift 2 ;;
        *) echo "release: unknown argument $1 (usage: tools/release.sh [--out DIR] [--only TARGET,...])" >&2; exit 2 ;;
    esac
done
for t in $targets; do
    case "$t" in
        linux-x64 | deb | win-x64 | osx-arm64 | osx-x64) ;;
        linux-arm64) echo "release: no linux-arm64 release: Raylib-cs ships no native raylib for it" >&2; exit 2 ;;
        *) echo "release: unknown target $t (linux-x64, deb, win-x64, osx-arm64, osx-x64)" >&2; exit 2 ;;
    esac
done

for tool in dotnet zip; do
    command -v "$tool" >/dev/null || { echo "release: $tool is needed" >&2; exit 1; }
done
case " $targets " in *" deb "*) command -v dpkg-deb >/dev/null || { echo "release: dpkg-deb is needed for the Debian package" >&2; exit 1; } ;; esac

version=$(dotnet msbuild src/FruitSlot.Desktop -getProperty:Version)
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
icon=packaging/fruitslot.png

# Bytes as the file formats want them: a 32-bit number, big- or little-endian.
be32() { printf "\\$(printf %03o $(($1 >> 24 & 255)))\\$(printf %03o $(($1 >> 16 & 255)))\\$(printf %03o $(($1 >> 8 & 255)))\\$(printf %03o $(($1 & 255)))"; }
le32() { printf "\\$(printf %03o $(($1 & 255)))\\$(printf %03o $(($1 >> 8 & 255)))\\$(printf %03o $(($1 >> 16 & 255)))\\$(printf %03o $(($1 >> 24 & 255)))"; }
png_size=$(stat -c %s "$icon")

# Windows and macOS icon files both hold a PNG as it is: one 256x256 image each.
{ printf '\0\0\1\0\1\0\0\0\0\0\1\0\040\0'; le32 "$png_size"; le32 22; cat "$icon"; } > "$work/fruitslot.ico"
{ printf icns; be32 $((png_size + 16)); printf ic08; be32 $((png_size + 8)); cat "$icon"; } > "$work/fruitslot.icns"

# A self-contained build of one runtime into $work/RID; ReadyToRun unless crossgen cannot be had.
publish() {
    local rid=$1
    shift
    [ -d "$work/$rid" ] && return
    echo "release: building $rid"
    if ! dotnet publish src/FruitSlot.Desktop -c Release -r "$rid" --self-contained -o "$work/$rid" -nologo -v quiet "$@" >"$work/$rid.log" 2>&1; then
        if grep -q -i crossgen "$work/$rid.log"; then
            echo "release: $rid built without ReadyToRun: crossgen is not to be had" >&2
            rm -rf "$work/$rid"
            dotnet publish src/FruitSlot.Desktop -c Release -r "$rid" --self-contained -o "$work/$rid" -nologo -v quiet -p:PublishReadyToRun=false "$@"
        else
            cat "$work/$rid.log" >&2
            exit 1
        fi
    fi
}

# Zip a folder of $work under its own name, keeping the executable bits.
zip_up() { (cd "$work/$1" && rm -f "$2" && zip -q -r -9 -y "$2" "$3"); }

linux_tarball() {
    publish linux-x64
    local name="fruitslot-$version-linux-x64"
    mkdir -p "$work/tar"
    cp -R "$work/linux-x64" "$work/tar/$name"
    cp packaging/fruitslot.desktop "$icon" "$work/tar/$name/"
    tar -C "$work/tar" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"
}

debian_package() {
    publish linux-x64
    local root="$work/deb" doc="$work/deb/usr/share/doc/fruitslot"
    mkdir -p "$root/DEBIAN" "$root/usr/lib" "$root/usr/bin" "$root/usr/share/applications" \
        "$root/usr/share/icons/hicolor/256x256/apps" "$doc"
    cp -R "$work/linux-x64" "$root/usr/lib/fruitslot"
    ln -s ../lib/fruitslot/fruitslot "$root/usr/bin/fruitslot"
    cp packaging/fruitslot.desktop "$root/usr/share/applications/"
    cp "$icon" "$root/usr/share/icons/hicolor/256x256/apps/fruitslot.png"
    {
        sed "s/@VERSION@/$version/" packaging/deb/copyright
        # The font's licence in full, as the copyright format wants it: indented, blank lines as " .".
        sed -e 's/^$/./' -e 's/^/ /' assets/fonts/OFL.txt
    } > "$doc/copyright"
    find "$root" -type d -exec chmod 755 {} +
    find "$root" -type f -exec chmod 644 {} +
    chmod 755 "$root/usr/lib/fruitslot/fruitslot" "$root/usr/lib/fruitslot/createdump"
    local size
    size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
    sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$size/" packaging/deb/control > "$root/DEBIAN/control"
    dpkg-deb --root-owner-group -Zxz -z6 --build "$root" "$out/fruitslot_${version}_amd64.deb" >/dev/null
}

windows_zip() {
    publish win-x64 "-p:ApplicationIcon=$work/fruitslot.ico"
    local name="fruitslot-$version-win-x64"
    mkdir -p "$work/win"
    cp -R "$work/win-x64" "$work/win/FruitSlot"
    zip_up win "$out/$name.zip" FruitSlot
}

mac_zip() {
    local rid=$1 app
    publish "$rid"
    app="$work/mac-$rid/FruitSlot.app/Contents"
    mkdir -p "$app/MacOS" "$app/Resources"
    cp -R "$work/$rid"/. "$app/MacOS/"
    cp "$work/fruitslot.icns" "$app/Resources/"
    sed "s/@VERSION@/$version/" packaging/macos/Info.plist > "$app/Info.plist"
    printf 'APPL????' > "$app/PkgInfo"
    zip_up "mac-$rid" "$out/fruitslot-$version-$rid.zip" FruitSlot.app
}

for t in $targets; do
    case "$t" in
        linux-x64) linux_tarball ;;
        deb) debian_package ;;
        win-x64) windows_zip ;;
        osx-arm64 | osx-x64) mac_zip "$t" ;;
    esac
done
echo "release: version $version in $out"
(cd "$out" && ls -l --block-size=K -- *"$version"*)
