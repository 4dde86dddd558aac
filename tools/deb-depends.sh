#!/usr/bin/env bash
# Prints the Debian package's Depends and Recommends lines, derived from what the shipped binaries
# need: dpkg-shlibdeps reads the libraries every ELF file links (with the least versions their
# symbols need), and packaging/deb/loads lists what the program opens only while it runs.
# Usage: tools/deb-depends.sh PROGRAM_FOLDER   (the folder holding fruitslot and its libraries)
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
dir=$(cd "${1:?usage: tools/deb-depends.sh PROGRAM_FOLDER}" && pwd)
command -v dpkg-shlibdeps >/dev/null || { echo "deb-depends: dpkg-shlibdeps is needed (Debian's dpkg-dev)" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/debian"
printf 'Source: fruitslot\n\nPackage: fruitslot\nArchitecture: amd64\n' > "$work/debian/control"

elves=()
while IFS= read -r -d '' f; do
    [ "$(head -c 4 "$f" | od -An -c | tr -d ' ')" = '177ELF' ] && elves+=("-e$f")
done < <(find "$dir" -type f -print0 | LC_ALL=C sort -z)
[ ${#elves[@]} -gt 0 ] || { echo "deb-depends: no ELF files in $dir" >&2; exit 1; }
# Its warnings are about the runtime's own linking (unused libpthread and the like), not ours.
if ! (cd "$work" && dpkg-shlibdeps -O "-l$dir" "${elves[@]}") >"$work/shlibs" 2>"$work/shlibs.log"; then
    cat "$work/shlibs.log" >&2
    exit 1
fi
linked=$(sed -n 's/^shlibs:Depends=//p' "$work/shlibs")

# Every string in the binaries, native (8-bit) and managed (UTF-16), to check the list against.
find "$dir" -type f \( -name '*.so' -o -name '*.dll' -o -name fruitslot \) -print0 |
    xargs -0 sh -c 'for f; do strings -a "$f"; strings -a -e l "$f"; done' sh > "$work/strings"

depends=$linked
recommends=""
while read -r field file packages; do
    case "$field" in '' | '#'*) continue ;; esac
    packages=${packages%%#*}
    stem=${file%%.so*}
    [ "$stem" != "$file" ] && stem="$stem.so"
    grep -qF "$stem" "$work/strings" ||
        { echo "deb-depends: no shipped binary opens $file any more; drop it from packaging/deb/loads" >&2; exit 1; }
    first=${packages%% *}
    owner=$(dpkg-query -S "*/$file" 2>/dev/null | sed -n '1s/:.*//p' || true)
    if [ -n "$owner" ] && [ "$owner" != "$first" ]; then
        echo "deb-depends: $file belongs to $owner here, not $first as packaging/deb/loads says" >&2
        exit 1
    fi
    packages=$(echo "$packages" | xargs)
    case "$field" in
        Depends) depends="$depends, $packages" ;;
        Recommends) recommends="${recommends:+$recommends, }$packages" ;;
        *) echo "deb-depends: unknown field $field in packaging/deb/loads" >&2; exit 1 ;;
    esac
done < "$repo/packaging/deb/loads"
echo "Depends: $depends"
[ -z "$recommends" ] || echo "Recommends: $recommends"
