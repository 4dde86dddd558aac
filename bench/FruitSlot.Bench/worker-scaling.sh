#!/usr/bin/env bash
# How the simulator's workers scale: whole runs of `fruitslot simulate` with W workers and the
# same spins per worker, RUNS times each (default 5), one after the other. Prints the median
# wall time of each W, its speed (spins a second) and that speed against W times the speed of one
# worker, which is 1.00 for perfect scaling; and the CPU seconds the run used (user + system)
# against W times those of one worker, which a busy machine disturbs less than the wall time:
# cache lines bouncing between workers would raise it, other programs on the machine hardly.
# Usage: bench/FruitSlot.Bench/worker-scaling.sh [SPINS_PER_WORKER] [W...]
# (defaults 20000000 and 1 2 4 8); RUNS=N in the environment. Build Release first.
set -euo pipefail
cd "$(dirname "$0")/../.."
per=${1:-20000000}
shift || true
counts=("${@:-1 2 4 8}")
read -r -a counts <<<"${counts[*]}"
runs=${RUNS:-5}
program=src/FruitSlot.Desktop/bin/Release/net10.0/fruitslot
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

echo "nproc=$(nproc) spins_per_worker=$per runs=$runs"
cpu_file=$(mktemp)
trap 'rm -f "$cpu_file"' EXIT
one="" one_cpu=""
for w in "${counts[@]}"; do
    times=() cpus=()
    for ((r = 0; r < runs; r++)); do
        start=$(date +%s.%N)
        /usr/bin/time -o "$cpu_file" -f '%U %S' "$program" simulate --spins $((per * w)) --workers "$w" --seed 5 >/dev/null
        end=$(date +%s.%N)
        times+=("$(echo "$end - $start" | bc -l)")
        cpus+=("$(awk '{ print $1 + $2 }' "$cpu_file")")
    done
    t=$(printf '%s\n' "${times[@]}" | median)
    cpu=$(printf '%s\n' "${cpus[@]}" | median)
    speed=$(echo "$per * $w / $t" | bc -l)
    [[ -n $one ]] || { one=$speed; one_cpu=$cpu; }
    printf 'workers=%d median_s=%.3f spins_per_second=%.0f scaling=%.2f median_cpu_s=%.2f cpu_scaling=%.2f runs_s=%s\n' \
        "$w" "$t" "$speed" "$(echo "$speed / ($w * $one)" | bc -l)" "$cpu" "$(echo "$w * $one_cpu / $cpu" | bc -l)" "$(printf '%.2f,' "${times[@]}")"
done
