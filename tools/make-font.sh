#!/usr/bin/env bash
# Regenerates the game's font subset from Debian's Noto Sans CJK (SIL OFL 1.1):
# every character of FruitSlot.Assets.GameTexts, Traditional Chinese forms (font 3 of the collection).
# Needs: apt-get install fonts-noto-cjk python3-fonttools; and the .NET SDK.
set -euo pipefail
cd "$(dirname "$0")/.."

src=/usr/share/fonts/opentype/noto
out=assets/fonts
py=/usr/bin/python3
[ -x "$py" ] || py=python3

dotnet run tools/charset.cs > "$out/charset.txt"

# The collection holds JP, KR, SC, TC, HK in that order; make sure index 3 is still TC.
"$py" - "$src/NotoSansCJK-Regular.ttc" <<'PY'
import sys
from fontTools.ttLib import TTFont
name = TTFont(sys.argv[1], fontNumber=3)["name"].getDebugName(1)
if name != "Noto Sans CJK TC":
    sys.exit(f"font 3 of the collection is {name!r}, not Noto Sans CJK TC")
PY

for weight in Regular Bold; do
  "$py" -m fontTools.subset "$src/NotoSansCJK-$weight.ttc" --font-number=3 \
    --text-file="$out/charset.txt" --no-hinting --layout-features='kern,palt,vert' \
    --output-file="$out/NotoSansCJKtc-$weight-Subset.otf"
done

ls -l "$out"
