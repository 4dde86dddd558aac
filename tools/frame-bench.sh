#!/usr/bin/env bash
# The game's frame against a plain raylib baseline drawing as much, in one go:
# builds Release, then RUNS times (default 3) runs the table in auto-play with --bench under
# Xvfb and the baseline (bench/FruitSlot.FrameBaseline) with the game's window size and
# per-frame counts, one after the other. Prints every line, then the medians and their ratios,
# which a busy machine disturbs less than a single pair.
# Then start-up: on a fresh cache folder, one start of each that warms up (the game paints and
# stores its atlas; its time is shown as first_startup_ms), then STARTS starts (default 3) of
# `table --frames 1` and of the baseline drawing that one frame, each to its first frame on
# screen, with the medians of startup_ms and peak_mb and their ratios to the baseline's.
# Usage: tools/frame-bench.sh [FRAMES] (default 1200); RUNS=N and STARTS=N in the environment;
# FRAMES=0 measures start-up alone. PROGRAM=/usr/games/fruitslot measures an installed release
# in place of the build (tools/frame-bench.sh 0 with it: the installed program's start-up).
# Needs: xvfb-run (apt-get install xvfb) and the .NET SDK.
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-1200}
runs=${RUNS:-3}
starts=${STARTS:-3}
program=${PROGRAM:-src/FruitSlot.Desktop/bin/Release/net10.0/fruitslot}

dotnet build -c Release -nologo -v quiet src/FruitSlot.Desktop >/dev/null
dotnet build -c Release -nologo -v quiet bench/FruitSlot.FrameBaseline >/dev/null

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
echo "60 key A" > "$work/auto.txt"
xvfb=(xvfb-run -a -s "-screen 0 1024x1024x24")
field() { tr ' ' '\n' <<<"$1" | sed -n "s/^$2=//p"; }
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

((frames > 0)) || runs=0
for ((r = 1; r <= runs; r++)); do
    game=$("${xvfb[@]}" "$program" table --bench \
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

if ((runs > 0)); then
gm=$(cut -d' ' -f1 "$work/figures" | median)
gp=$(cut -d' ' -f2 "$work/figures" | median)
bm=$(cut -d' ' -f3 "$work/figures" | median)
bp=$(cut -d' ' -f4 "$work/figures" | median)
gw=$(cut -d' ' -f5 "$work/figures" | median)
bw=$(cut -d' ' -f6 "$work/figures" | median)
awk -v gm="$gm" -v gp="$gp" -v bm="$bm" -v bp="$bp" -v gw="$gw" -v bw="$bw" -v n="$runs" 'BEGIN {
    printf "median of %d: frame_ms_mean=%.3f frame_ms_p99=%.3f frame_ms_p99_warm=%.3f baseline_frame_ms_mean=%.3f baseline_frame_ms_p99=%.3f baseline_frame_ms_p99_warm=%.3f\n", n, gm, gp, gw, bm, bp, bw
    printf "ratio_mean=%.2f ratio_p99=%.2f ratio_p99_warm=%.2f\n", gm / bm, gp / bp, gw / bw }'
fi

# Start-up, under the screen size the game's window is measured at.
export XDG_CACHE_HOME="$work/cache" XDG_STATE_HOME="$work/state"
xvfb_start=(xvfb-run -a -s "-screen 0 1280x1280x24")
game_start() { "${xvfb_start[@]}" "$program" table --bench --frames 1 --lang en --seed 1 | grep '^frame_ms_mean='; }
first=$(game_start)
echo "first start (paints the atlas): startup_ms=$(field "$first" startup_ms) peak_mb=$(field "$first" peak_mb)"
base_start() {
    "${xvfb_start[@]}" bench/FruitSlot.FrameBaseline/bin/Release/net10.0/FruitSlot.FrameBaseline \
        --frames 1 --size "$(field "$first" window)" \
        --quads "$(field "$first" quads_per_frame)" --quad-area "$(field "$first" quad_area_per_frame)" \
        --texts "$(field "$first" text_runs_per_frame)" --glyphs "$(field "$first" glyphs_per_frame)" | grep '^baseline_frame_ms_mean='
}
base_start >/dev/null
for ((r = 1; r <= starts; r++)); do
    game=$(game_start)
    base=$(base_start)
    echo "start $r: startup_ms=$(field "$game" startup_ms) peak_mb=$(field "$game" peak_mb) baseline_startup_ms=$(field "$base" baseline_startup_ms) baseline_peak_mb=$(field "$base" baseline_peak_mb)"
    echo "$(field "$game" startup_ms) $(field "$game" peak_mb) $(field "$base" baseline_startup_ms) $(field "$base" baseline_peak_mb)" >> "$work/starts"
done
gs=$(cut -d' ' -f1 "$work/starts" | median)
gk=$(cut -d' ' -f2 "$work/starts" | median)
bs=$(cut -d' ' -f3 "$work/starts" | median)
bk=$(cut -d' ' -f4 "$work/starts" | median)
awk -v gs="$gs" -v gk="$gk" -v bs="$bs" -v bk="$bk" -v n="$starts" 'BEGIN {
    printf "median of %d starts: startup_ms=%.0f peak_mb=%.1f baseline_startup_ms=%.0f baseline_peak_mb=%.1f\n", n, gs, gk, bs, bk
    printf "ratio_startup=%.2f ratio_peak=%.2f\n", gs / bs, gk / bk }'
