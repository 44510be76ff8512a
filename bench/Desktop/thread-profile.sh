#!/usr/bin/env bash
# Where a window run held to a frame rate spends its processor time, thread by thread: the run of cpu-bench.sh,
# sampled by perf (Debian's linux-perf), then the samples summed by thread name into the rasteriser's threads
# (llvmpipe-N), the game's own thread (dotnet: the game and the GL driver's front end it calls), the runtime's
# compiler and pool threads, and the rest.
#   bench/Desktop/thread-profile.sh [LEVEL] [SECONDS] [FPS]
# (build index, default 7; 25 s; 60 fps). FLAGS and PROGRAM as for cpu-bench.sh.
set -euo pipefail
cd "$(dirname "$0")/../.."
level=${1:-7}
seconds=${2:-25}
rate=${3:-60}
command -v perf >/dev/null || { echo "thread-profile.sh needs perf (apt-get install linux-perf)" >&2; exit 2; }
source bench/Desktop/window-run.sh
window_run_setup
perf record -q -F 499 -o "$work/perf.data" -- dotnet "$program" --autoplay --level "$level" --frames $((seconds * rate)) \
  --fps "$rate" ${FLAGS:-} --bench-report --settings "$work/settings.json" --log "$work/vexa.log" \
  --analytics "$work/outbox.jsonl" 2>/dev/null
perf report -q -i "$work/perf.data" --sort comm --no-children 2>/dev/null | awk -v l="$level" -v r="$rate" '
  { share = $1; sub(/%/, "", share); $1 = ""; name = substr($0, 2)
    if (name ~ /^llvmpipe-/) { raster += share; threads++ }
    else if (name == "dotnet") game += share
    else if (name ~ /^\.NET/) runtime += share
    else other += share }
  END { printf "level %d at %d fps: rasteriser threads %.1f %% (%d threads), game thread %.1f %%, runtime threads %.1f %%, other %.1f %%\n",
          l, r, raster, threads, game, runtime, other }'
