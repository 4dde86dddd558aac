#!/usr/bin/env bash
# Shows that the releases are reproducible: builds every one twice, side by side, from two clones
# of the last commit at two different paths, and compares the archives byte for byte. Where they
# differ it names the files inside that do.
# Uncommitted changes are not in the clones: commit first.
# Usage: tools/release-repro.sh [--out DIR]   (DIR receives the first build's releases)
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)
out=""
if [ "${1:-}" = --out ]; then out=${2:?--out needs a folder}; fi
fail() { echo "release-repro: $*" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
a="$work/one/fruitslot"
b="$work/a/second/place/FruitSlot-checkout"
mkdir -p "$(dirname "$a")" "$(dirname "$b")"
git clone -q --no-local "$repo" "$a"
git clone -q --no-local "$repo" "$b"
echo "release-repro: building $(git -C "$a" rev-parse --short HEAD) in $a and in $b"
(cd "$a" && tools/release.sh --out "$work/dist-one") >"$work/one.log" 2>&1 &
one=$!
(cd "$b" && tools/release.sh --out "$work/dist-two") >"$work/two.log" 2>&1 &
two=$!
wait "$one" || { cat "$work/one.log" >&2; fail "the build in $a failed"; }
wait "$two" || { cat "$work/two.log" >&2; fail "the build in $b failed"; }

cat "$work/dist-one/SHA256SUMS"
same=true
for f in "$work/dist-one"/*; do
    name=$(basename "$f")
    if cmp -s "$f" "$work/dist-two/$name"; then
        echo "release-repro: $name: identical ($(stat -c %s "$f") bytes)"
        continue
    fi
    same=false
    echo "release-repro: $name differs between the two builds" >&2
    mkdir -p "$work/x1/$name" "$work/x2/$name"
    case "$name" in
        *.zip) unzip -q "$f" -d "$work/x1/$name"; unzip -q "$work/dist-two/$name" -d "$work/x2/$name" ;;
        *.tar.gz) tar -xzf "$f" -C "$work/x1/$name"; tar -xzf "$work/dist-two/$name" -C "$work/x2/$name" ;;
        *.deb) dpkg-deb -R "$f" "$work/x1/$name/root"; dpkg-deb -R "$work/dist-two/$name" "$work/x2/$name/root" ;;
    esac
    diff -rq "$work/x1/$name" "$work/x2/$name" >&2 || true
done
$same || fail "the two builds differ"
if [ -n "$out" ]; then
    mkdir -p "$out"
    cp "$work/dist-one"/* "$out"/
fi
echo "release-repro: the two builds are byte for byte the same"
