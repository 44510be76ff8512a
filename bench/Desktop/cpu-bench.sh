#!/usr/bin/env bash
# Processor time of a window run held to a frame rate: the autoplay plays from LEVEL for SECONDS at FPS frames a
# second (the window sleeps out each frame where vsync does not hold it, as under Xvfb), timed by /usr/bin/time.
#   bench/Desktop/cpu-bench.sh [LEVEL] [SECONDS] [FPS]
# (build index, default 3; 60 s; 60 fps). Prints the processor seconds (user + system, start-up included) over the
# wall-clock seconds: the cores the run kept busy. FLAGS="..." adds game flags (FLAGS="--msaa on": with multisampling,
# which the window leaves off under a software rasteriser; FLAGS=--bench-no-msaa: without it). With
# PROGRAM=path/to/vexa.dll it measures that build instead (another commit's, to compare).
set -euo pipefail
cd "$(dirname "$0")/../.."
level=${1:-3}
seconds=${2:-60}
rate=${3:-60}
source bench/Desktop/window-run.sh
window_run_setup
/usr/bin/time -f "%U %S %e" -o "$work/time" dotnet "$program" --autoplay --level "$level" --frames $((seconds * rate)) --fps "$rate" ${FLAGS:-} \
  --bench-report --settings "$work/settings.json" --log "$work/vexa.log" --analytics "$work/outbox.jsonl" 2>/dev/null
if grep -q "the game is paused" "$work/vexa.log"; then
  echo "note: the window lost the focus and the game paused for part of the run" >&2
fi
read -r user system wall <"$work/time"
awk -v u="$user" -v s="$system" -v w="$wall" -v r="$rate" -v l="$level" 'BEGIN {
  printf "level %d at %d fps for %.1f s: %.1f processor seconds (user %.1f, system %.1f) = %.2f cores\n", l, r, w, u + s, u, s, (u + s) / w }'
