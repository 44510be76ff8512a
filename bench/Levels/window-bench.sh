#!/usr/bin/env bash
# Frame rate of a level in the real window, uncapped, played by the autoplay:
#   bench/Levels/window-bench.sh [LEVEL] [FRAMES] [ROUNDS] [WIDTHxHEIGHT]
# (build index, default 2; 1800 frames; 3 rounds; the window's own 540x960, or fullscreen on a virtual screen of the
# size given, e.g. 1080x1920). Runs under a fresh Xvfb (software OpenGL) unless DISPLAY is set; prints each round (mean
# and median frame, processor time per frame) and the medians over rounds.
# With PROGRAM=path/to/vexa.dll it measures that build instead (another commit's, to compare; a build without --fps
# runs uncapped as it is). FLAGS="..." adds game flags to every run (FLAGS="--msaa on": with 4× multisampling, which the
# window leaves off under a software rasteriser such as this one; FLAGS=--bench-no-msaa: without it, also for builds
# that multisample whatever the driver). Headless frame times: dotnet run -c Release bench/Levels/LevelBench.cs
set -euo pipefail
cd "$(dirname "$0")/../.."
level=${1:-2}
frames=${2:-1800}
rounds=${3:-3}
size=${4:-}
source bench/Desktop/window-run.sh
window_run_setup "$size"
uncapped=(--fps 0)
if ! dotnet "$program" --help 2>/dev/null | grep -q -- "--fps"; then uncapped=(); fi
window=()
if [ -n "$size" ]; then window=(--fullscreen); fi
fps=(); medians=(); cpu=()
for ((i = 1; i <= rounds; i++)); do
  # A window that loses the focus pauses the game, and a paused stretch is not the level's frame rate: such a round
  # (or one that did not start) is run again.
  for try in 1 2 3; do
    rm -f "$work"/*
    r=$(dotnet "$program" --autoplay --level "$level" --frames "$frames" "${uncapped[@]}" --bench-report "${window[@]}" ${FLAGS:-} \
        --settings "$work/settings.json" --log "$work/vexa.log" --analytics "$work/outbox.jsonl" 2>/dev/null || true)
    if [ -n "$r" ] && ! grep -q "the game is paused" "$work/vexa.log"; then break; fi
    echo "round $i: the window lost the focus or did not open; again" >&2
  done
  echo "round $i  level $level: $r"
  fps+=("$(sed -nE 's/.*fps=([0-9.]+).*/\1/p' <<<"$r")")
  medians+=("$(sed -nE 's/.*median_ms=([0-9.]+).*/\1/p' <<<"$r")")
  cpu+=("$(sed -nE 's/.*cpu_ms=([0-9.]+).*/\1/p' <<<"$r")")
done
median() { printf '%s\n' "$@" | grep . | sort -g | awk '{a[NR]=$1} END {if (NR == 0) print 0; else print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
awk -v l="$level" -v n="$rounds" -v s="${size:-540x960}" -v f="$(median "${fps[@]}")" -v m="$(median "${medians[@]}")" -v c="$(median "${cpu[@]}")" 'BEGIN {
  printf "median over %d rounds, level %d in the window at %s: %.1f fps (%.2f ms a frame)", n, l, s, f, (f > 0 ? 1000/f : 0)
  if (m > 0) printf ", median frame %.2f ms (%.1f fps), processor %.1f ms a frame", m, 1000/m, c
  printf "\n" }'
