#!/usr/bin/env bash
# The game's frame against a plain raylib baseline drawing as much, in one go:
# builds Release, then RUNS times (default 3) runs the table in auto-play with --bench under
# Xvfb and the baseline (bench/FruitSlot.FrameBaseline) with the game's window size and
# per-frame counts, one after the other. Prints every line, then the medians and their ratios,
# which a busy machine disturbs less than a single pair.
# Usage: tools/frame-bench.sh [FRAMES] (default 1200); RUNS=N in the environment.
# Needs: xvfb-run (apt-get install xvfb) and the .NET SDK.
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-1200}
runs=${RUNS:-3}

dotnet build -c Release -nologo -v quiet src/FruitSlot.Desktop >/dev/null
dotnet build -c Release -nologo -v quiet bench/FruitSlot.FrameBaseline >/dev/null

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
echo "60 key A" > "$work/auto.txt"
xvfb=(xvfb-run -a -s "-screen 0 1024x1024x24")
field() { tr ' ' '\n' <<<"$1" | sed -n "s/^$2=//p"; }
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

for ((r = 1; r <= runs; r++)); do
    game=$("${xvfb[@]}" src/FruitSlot.Desktop/bin/Release/net10.0/fruitslot table --bench \
        --frames "$frames" --input-script "$work/auto.txt" --lang en --seed 1 | grep '^frame_ms_mean=')
    echo "$game"
    base=$("${xvfb[@]}" bench/FruitSlot.FrameBaseline/bin/Release/net10.0/FruitSlot.FrameBaseline \
        --frames "$frames" --size "$(field "$game" window)" \
        --quads "$(field "$game" quads_per_frame)" --quad-area "$(field "$game" quad_area_per_frame)" \
        --texts "$(field "$game" text_runs_per_frame)" --glyphs "$(field "$game" glyphs_per_frame)" \
        | grep '^baseline_frame_ms_mean=')
    echo "$base"
    echo "$(field "$game" frame_ms_mean) $(field "$game" frame_ms_p99) $(field "$base" baseline_frame_ms_mean) $(field "$base" baseline_frame_ms_p99) $(field "$game" frame_ms_p99_warm) $(field "$base" baseline_frame_ms_p99_warm)" >> "$work/figures"
done

gm=$(cut -d' ' -f1 "$work/figures" | median)
gp=$(cut -d' ' -f2 "$work/figures" | median)
bm=$(cut -d' ' -f3 "$work/figures" | median)
bp=$(cut -d' ' -f4 "$work/figures" | median)
gw=$(cut -d' ' -f5 "$work/figures" | median)
bw=$(cut -d' ' -f6 "$work/figures" | median)
awk -v gm="$gm" -v gp="$gp" -v bm="$bm" -v bp="$bp" -v gw="$gw" -v bw="$bw" -v n="$runs" 'BEGIN {
    printf "median of %d: frame_ms_mean=%.3f frame_ms_p99=%.3f frame_ms_p99_warm=%.3f baseline_frame_ms_mean=%.3f baseline_frame_ms_p99=%.3f baseline_frame_ms_p99_warm=%.3f\n", n, gm, gp, gw, bm, bp, bw
    printf "ratio_mean=%.2f ratio_p99=%.2f ratio_p99_warm=%.2f\n", gm / bm, gp / bp, gw / bw }'
