#!/usr/bin/env bash
# Builds the self-contained releases into one folder (default dist/), with SHA256SUMS beside them:
#   fruitslot-VERSION-linux-x64.tar.gz   the program folder, to unpack anywhere; install.sh in it
#                                        puts it in the menu for the current user
#   fruitslot_VERSION_amd64.deb          for apt install ./fruitslot_VERSION_amd64.deb
#   fruitslot-VERSION-win-x64.zip        a FruitSlot folder holding fruitslot.exe (a windowed program)
#   fruitslot-VERSION-osx-arm64.zip      FruitSlot.app for Apple silicon
#   fruitslot-VERSION-osx-x64.zip        FruitSlot.app for Intel Macs
# Every target is ReadyToRun (crossgen compiles for all four from here). Raylib-cs ships no
# native library for linux-arm64, so there is no such release.
# The archives are reproducible: the same commit gives the same bytes, wherever it is checked out.
# Every time in them is the last commit's (SOURCE_DATE_EPOCH, when set, wins), entries are in
# name order, owners are root and modes are fixed, and no .pdb ships (the symbols sit inside
# the assemblies, so a trace log's stack still has its lines).
# Usage: tools/release.sh [--out DIR] [--only TARGET[,TARGET...]]
#   TARGET is linux-x64 (tarball), deb, win-x64, osx-arm64 or osx-x64; all of them by default.
# FRUITSLOT_HOMEPAGE (the address the metainfo's screenshots hang under) and FRUITSLOT_MAINTAINER
# ("Name <address>", the Debian package's) override their defaults.
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)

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

for tool in dotnet zip strip gzip; do
    command -v "$tool" >/dev/null || { echo "release: $tool is needed" >&2; exit 1; }
done
case " $targets " in *" deb "*)
    for tool in dpkg-deb dpkg-shlibdeps; do
        command -v "$tool" >/dev/null || { echo "release: $tool is needed for the Debian package (Debian's dpkg-dev)" >&2; exit 1; }
    done ;;
esac

if [ -z "${SOURCE_DATE_EPOCH:-}" ]; then
    SOURCE_DATE_EPOCH=$(git log -1 --format=%ct 2>/dev/null) ||
        { echo "release: not a git checkout: set SOURCE_DATE_EPOCH to the release's time" >&2; exit 1; }
fi
# Zip stores local times, and sorting follows the locale: both fixed.
export SOURCE_DATE_EPOCH TZ=UTC LC_ALL=C
release_date=$(date -u -d "@$SOURCE_DATE_EPOCH" +%F)
homepage=${FRUITSLOT_HOMEPAGE:-https://fruitslot.example.org}
maintainer=${FRUITSLOT_MAINTAINER:-FruitSlot developers <fruitslot@fruitslot.example.org>}

version=$(dotnet msbuild src/FruitSlot.Desktop -getProperty:Version)
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
built=()

# Bytes as the file formats want them: a 16- or 32-bit number, big- or little-endian.
byte() { printf "\\$(printf %03o $(($1 & 255)))"; }
be32() { byte $(($1 >> 24)); byte $(($1 >> 16)); byte $(($1 >> 8)); byte "$1"; }
le16() { byte "$1"; byte $(($1 >> 8)); }
le32() { le16 "$1"; le16 $(($1 >> 16)); }

# Every time the last commit's, directories and plain files readable by all, the named ones
# executable: the archives then carry nothing of the machine or the checkout.
settle() {
    local dir=$1
    shift
    find "$dir" -type d -exec chmod 755 {} +
    find "$dir" -type f -exec chmod 644 {} +
    local f
    for f in "$@"; do chmod 755 "$dir/$f"; done
    find "$dir" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
}

# Zip DIR/NAME into OUT, entries in name order, with no extra fields (owners, access times).
zip_up() {
    rm -f "$3"
    (cd "$1" && find "$2" | sort | zip -q -X -9 -y -@ "$3")
}

# A self-contained build of one runtime into $work/RID; ReadyToRun unless crossgen cannot be had.
publish() {
    local rid=$1
    shift
    [ -d "$work/$rid" ] && return
    echo "release: building $rid"
    # ContinuousIntegrationBuild maps the checkout's path to /_/ in what the compiler records.
    local props=(-p:ContinuousIntegrationBuild=true -p:DebugType=embedded "$@")
    if ! dotnet publish src/FruitSlot.Desktop -c Release -r "$rid" --self-contained -o "$work/$rid" -nologo -v quiet "${props[@]}" >"$work/$rid.log" 2>&1; then
        if grep -q -i crossgen "$work/$rid.log"; then
            echo "release: $rid built without ReadyToRun: crossgen is not to be had" >&2
            rm -rf "$work/$rid"
            dotnet publish src/FruitSlot.Desktop -c Release -r "$rid" --self-contained -o "$work/$rid" -nologo -v quiet -p:PublishReadyToRun=false "${props[@]}"
        else
            cat "$work/$rid.log" >&2
            exit 1
        fi
    fi
    find "$work/$rid" -name '*.pdb' -delete
    case "$rid" in linux-*)
        # The runtime loads its LTTng tracing provider only where liblttng-ust is installed;
        # without it nothing is lost but tracing, and the package needs no LTTng.
        rm -f "$work/$rid/libcoreclrtraceptprovider.so"
        strip --strip-unneeded "$work/$rid/libraylib.so" ;;
    esac
}

# The program paints its own icon; the Linux build (which this machine runs) paints every size.
icons() {
    [ -d "$work/icons" ] && return
    publish linux-x64
    mkdir -p "$work/icons"
    local s
    for s in 16 24 32 48 64 128 256 512 1024; do
        XDG_CACHE_HOME="$work/cache" "$work/linux-x64/fruitslot" icon --size "$s" --out "$work/icons/$s.png" >/dev/null
    done
    # The art is painted in code, not drawn in vectors: the scalable icon carries the largest painting.
    {
        printf '<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="1024" height="1024" viewBox="0 0 1024 1024">\n'
        printf '<image width="1024" height="1024" xlink:href="data:image/png;base64,'
        base64 -w0 "$work/icons/1024.png"
        printf '"/>\n</svg>\n'
    } > "$work/icons/fruitslot.svg"
    # Windows: 16 to 48 for lists and title bars, 256 for large views, each a PNG as it is.
    local sizes=(16 24 32 48 64 256) offset=$((6 + 16 * 6)) size
    {
        le16 0; le16 1; le16 ${#sizes[@]}
        for s in "${sizes[@]}"; do
            size=$(stat -c %s "$work/icons/$s.png")
            byte $((s & 255)); byte $((s & 255)); le16 0; le16 1; le16 32; le32 "$size"; le32 "$offset"
            offset=$((offset + size))
        done
        for s in "${sizes[@]}"; do cat "$work/icons/$s.png"; done
    } > "$work/icons/fruitslot.ico"
    # macOS: every size Finder and the Dock ask for, up to 512 at twice the density (1024).
    local types=(icp4:16 icp5:32 icp6:64 ic07:128 ic08:256 ic09:512 ic10:1024 ic11:32 ic12:64 ic13:256 ic14:512)
    local total=8 t
    for t in "${types[@]}"; do total=$((total + 8 + $(stat -c %s "$work/icons/${t#*:}.png"))); done
    {
        printf icns; be32 "$total"
        for t in "${types[@]}"; do
            printf %s "${t%:*}"; be32 $((8 + $(stat -c %s "$work/icons/${t#*:}.png"))); cat "$work/icons/${t#*:}.png"
        done
    } > "$work/icons/fruitslot.icns"
}

# The menu entry and icons as the freedesktop folders hold them, under DIR/share.
desktop_files() {
    local share=$1/share s
    icons
    install -D -m 644 packaging/linux/fruitslot.desktop "$share/applications/fruitslot.desktop"
    for s in 16 24 32 48 64 128 256 512; do
        install -D -m 644 "$work/icons/$s.png" "$share/icons/hicolor/${s}x$s/apps/fruitslot.png"
    done
    install -D -m 644 "$work/icons/fruitslot.svg" "$share/icons/hicolor/scalable/apps/fruitslot.svg"
    mkdir -p "$share/metainfo"
    sed -e "s|@HOMEPAGE@|$homepage|g" -e "s/@VERSION@/$version/" -e "s/@DATE@/$release_date/" \
        packaging/linux/fruitslot.metainfo.xml > "$share/metainfo/local.fruitslot.fruitslot.metainfo.xml"
}

# One work's notices: its name, its licence's name, then the files that hold its texts.
notice() {
    local name=$1 licence=$2 file
    shift 2
    printf '\n==============================================================================\n'
    printf '%s\nLicence: %s\n' "$name" "$licence"
    printf '==============================================================================\n\n'
    for file in "$@"; do
        [ -f "$file" ] || { echo "release: no notices at $file" >&2; exit 1; }
        tr -d '\r' < "$file"
        printf '\n'
    done
}

# The notices of one build: ours and the packages', then the runtime's and the font's in full.
notices() {
    local rid=$1 runtime packs
    runtime=$(sed -n '/Microsoft.NETCore.App/{n;s/.*"version": "\(.*\)".*/\1/p}' "$work/$rid/fruitslot.runtimeconfig.json")
    packs=${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$rid/$runtime
    [ -f "$packs/THIRD-PARTY-NOTICES.TXT" ] || { echo "release: no runtime notices in $packs" >&2; exit 1; }
    cat NOTICES.txt
    printf '\n==============================================================================\n'
    printf 'The .NET runtime %s\nLicence: MIT, and its third-party notices after it\n' "$runtime"
    printf '==============================================================================\n\n'
    tr -d '\r' < "$packs/LICENSE.TXT"
    printf '\n'
    tr -d '\r' < "$packs/THIRD-PARTY-NOTICES.TXT"
    # The simulator's charting: ScottPlot, and Skia and HarfBuzz with what their native builds carry.
    local nuget=${NUGET_PACKAGES:-$HOME/.nuget/packages} native
    case $rid in linux-*) native=linux ;; win-*) native=win32 ;; osx-*) native=macos ;; esac
    notice "ScottPlot (ScottPlot.dll, the simulator's charts)" "MIT" "$nuget"/scottplot/*/Notices/LICENSE.txt "$nuget"/scottplot/*/Notices/NOTICES.txt
    notice "SkiaSharp and HarfBuzzSharp (their .dll files and native libraries)" "MIT, and the third-party notices after it" \
        "$nuget"/skiasharp/*/LICENSE.txt "$nuget"/skiasharp.nativeassets.$native*/*/THIRD-PARTY-NOTICES.txt
    printf '\n==============================================================================\n'
    printf 'Noto Sans CJK TC (the subset in assets/fonts)\nLicence: SIL Open Font License 1.1\n'
    printf '==============================================================================\n\n'
    cat assets/fonts/OFL.txt
}

linux_tarball() {
    publish linux-x64
    local name="fruitslot-$version-linux-x64" dir
    dir="$work/tar/$name"
    mkdir -p "$work/tar"
    cp -R "$work/linux-x64" "$dir"
    desktop_files "$dir"
    cp tools/install-desktop.sh "$dir/install.sh"
    notices linux-x64 > "$dir/NOTICES.txt"
    settle "$dir" fruitslot createdump install.sh
    tar -C "$work/tar" --sort=name --owner=0 --group=0 --numeric-owner --format=gnu -cf - "$name" |
        gzip -9n > "$out/$name.tar.gz"
    built+=("$name.tar.gz")
}

debian_package() {
    publish linux-x64
    local root="$work/deb" doc="$work/deb/usr/share/doc/fruitslot" name="fruitslot_${version}_amd64.deb"
    mkdir -p "$root/DEBIAN" "$root/usr/lib" "$root/usr/games" "$doc" "$root/usr/share/man/man6" "$root/usr/share/lintian/overrides"
    cp -R "$work/linux-x64" "$root/usr/lib/fruitslot"
    # Its licence is in the copyright file, as Debian keeps it.
    rm "$root/usr/lib/fruitslot/assets/fonts/OFL.txt"
    ln -s ../lib/fruitslot/fruitslot "$root/usr/games/fruitslot"
    desktop_files "$root/usr"
    {
        sed "s/@VERSION@/$version/" packaging/deb/copyright
        # The font's licence in full, as the copyright format wants it: indented, blank lines as " .".
        sed -e 's/^$/./' -e 's/^/ /' assets/fonts/OFL.txt
    } > "$doc/copyright"
    sed "s|@MAINTAINER@|$maintainer|" packaging/deb/changelog | gzip -9n > "$doc/changelog.gz"
    notices linux-x64 | gzip -9n > "$doc/NOTICES.gz"
    sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$release_date/" packaging/linux/fruitslot.6 | gzip -9n > "$root/usr/share/man/man6/fruitslot.6.gz"
    cp packaging/deb/lintian-overrides "$root/usr/share/lintian/overrides/fruitslot"
    settle "$root" usr/lib/fruitslot/fruitslot usr/lib/fruitslot/createdump
    local size relations
    size=$(du -sk --apparent-size --exclude=DEBIAN "$root" | cut -f1)
    tools/deb-depends.sh "$root/usr/lib/fruitslot" > "$work/relations"
    sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$size/" -e "s|@MAINTAINER@|$maintainer|" \
        -e "/^@RELATIONS@\$/{r $work/relations" -e 'd}' packaging/deb/control > "$root/DEBIAN/control"
    (cd "$root" && find . -type f ! -path './DEBIAN/*' | sed 's|^\./||' | sort | xargs -d '\n' md5sum) > "$root/DEBIAN/md5sums"
    settle "$root/DEBIAN"
    # One compressor thread: the xz stream's layout then depends on nothing of the machine.
    dpkg-deb --root-owner-group --threads-max=1 -Zxz -z6 --build "$root" "$out/$name" >/dev/null
    built+=("$name")
}

windows_zip() {
    icons
    # The icon path is the project's own (obj/), so nothing of this run's folder is recorded.
    mkdir -p src/FruitSlot.Desktop/obj
    cp "$work/icons/fruitslot.ico" src/FruitSlot.Desktop/obj/release-icon.ico
    publish win-x64 -p:FruitSlotIcon=obj/release-icon.ico
    local name="fruitslot-$version-win-x64"
    mkdir -p "$work/win"
    cp -R "$work/win-x64" "$work/win/FruitSlot"
    # The version resource is the assembly's, copied into the program: name the program itself
    # (InternalName, OriginalFilename). Both names are as long, so nothing else moves.
    perl -0777 -pi -e 's/f\0r\0u\0i\0t\0s\0l\0o\0t\0\.\0d\0l\0l\0/f\0r\0u\0i\0t\0s\0l\0o\0t\0.\0e\0x\0e\0/g' "$work/win/FruitSlot/fruitslot.exe"
    notices win-x64 > "$work/win/FruitSlot/NOTICES.txt"
    settle "$work/win/FruitSlot"
    zip_up "$work/win" FruitSlot "$out/$name.zip"
    built+=("$name.zip")
}

mac_zip() {
    local rid=$1 app
    icons
    publish "$rid"
    app="$work/mac-$rid/FruitSlot.app/Contents"
    mkdir -p "$app/MacOS" "$app/Resources"
    cp -R "$work/$rid"/. "$app/MacOS/"
    # Data belongs in Resources (signing seals MacOS as code); the program looks there too.
    mv "$app/MacOS/assets" "$app/Resources/assets"
    cp "$work/icons/fruitslot.icns" "$app/Resources/"
    notices "$rid" > "$app/Resources/NOTICES.txt"
    sed "s/@VERSION@/$version/" packaging/macos/Info.plist > "$app/Info.plist"
    printf 'APPL????' > "$app/PkgInfo"
    settle "$work/mac-$rid" FruitSlot.app/Contents/MacOS/fruitslot FruitSlot.app/Contents/MacOS/createdump
    zip_up "$work/mac-$rid" FruitSlot.app "$out/fruitslot-$version-$rid.zip"
    built+=("fruitslot-$version-$rid.zip")
}

for t in $targets; do
    case "$t" in
        linux-x64) linux_tarball ;;
        deb) debian_package ;;
        win-x64) windows_zip ;;
        osx-arm64 | osx-x64) mac_zip "$t" ;;
    esac
done
(cd "$out" && sha256sum -- "${built[@]}" > SHA256SUMS)
echo "release: version $version in $out"
(cd "$out" && ls -l --block-size=K -- "${built[@]}" SHA256SUMS)
