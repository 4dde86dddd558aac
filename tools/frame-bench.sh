#!/usr/bin/env bash
# The game's frame against a plain raylib baseline drawing as much, in one go:
# builds Release, runs the table in auto-play with --bench under Xvfb, then the baseline
# (bench/FruitSlot.FrameBaseline) with the game's window size and per-frame counts,
# and prints both lines and the ratios. Usage: tools/frame-bench.sh [FRAMES] (default 1200).
# Needs: xvfb-run (apt-get install xvfb) and the .NET SDK.
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-1200}

dotnet build -c Release -nologo -v quiet src/FruitSlot.Desktop >/dev/null
dotnet build -c Release -nologo -v quiet bench/FruitSlot.FrameBaseline >/dev/null

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
echo "60 key A" > "$work/auto.txt"
xvfb=(xvfb-run -a -s "-screen 0 1024x1024x24")

game=$("${xvfb[@]}" src/FruitSlot.Desktop/bin/Release/net10.0/fruitslot table --bench \
    --frames "$frames" --input-script "$work/auto.txt" --lang en --seed 1 | grep '^frame_ms_mean=')
echo "$game"
field() { tr ' ' '\n' <<<"$1" | sed -n "s/^$2=//p"; }

base=$("${xvfb[@]}" bench/FruitSlot.FrameBaseline/bin/Release/net10.0/FruitSlot.FrameBaseline \
    --frames "$frames" --size "$(field "$game" window)" \
    --quads "$(field "$game" quads_per_frame)" --quad-area "$(field "$game" quad_area_per_frame)" \
    --texts "$(field "$game" text_runs_per_frame)" --glyphs "$(field "$game" glyphs_per_frame)" \
    | grep '^baseline_frame_ms_mean=')
echo "$base"

awk -v gm="$(field "$game" frame_ms_mean)" -v gp="$(field "$game" frame_ms_p99)" \
    -v bm="$(field "$base" baseline_frame_ms_mean)" -v bp="$(field "$base" baseline_frame_ms_p99)" \
    'BEGIN { printf "ratio_mean=%.2f ratio_p99=%.2f\n", gm / bm, gp / bp }'
