#!/usr/bin/env bash
# Frame rate of the demo scene with MESHES extra lit, shadowed meshes in the real window (uncapped), against three bare
# Raylib loops that draw the same meshes with the same shaders, lights and shadow pass but without the engine (no frame
# loop, scene walk, effects or UI): one DrawMesh per mesh and pass, Raylib's DrawMeshInstanced per mesh and colour, and
# every mesh baked into one mesh per colour (the best of the last two is "the best bare loop").
#   bench/Desktop/render-bench.sh [MESHES] [FRAMES] [ROUNDS]
# Runs under a fresh Xvfb (software OpenGL) unless DISPLAY is set; rounds alternate engine and bare runs so that both
# see the same machine; prints each round, the medians over rounds and the ratios.
set -euo pipefail
cd "$(dirname "$0")/../.."
meshes=${1:-500}
frames=${2:-600}
rounds=${3:-5}
source bench/Desktop/window-run.sh
PROGRAM= window_run_setup
files=(--settings "$work/settings.json" --log "$work/vexa.log" --analytics "$work/outbox.jsonl")
fps() { sed -nE "s/^$1 ?frames=[0-9]+ fps=([0-9.]+).*/\1/p" <<<"$2"; }
engine=(); permesh=(); instanced=(); merged=()
for ((i = 1; i <= rounds; i++)); do
  # A window that loses the focus pauses the engine's run; such a run (or one that did not start) is run again.
  for try in 1 2 3; do
    rm -f "$work"/*
    e=$(dotnet "$program" --demo-meshes "$meshes" --frames "$frames" --fps 0 --bench-report "${files[@]}" 2>/dev/null || true)
    if [ -n "$e" ] && ! grep -q "the game is paused" "$work/vexa.log"; then break; fi
  done
  for try in 1 2 3; do
    b=$(dotnet "$program" --demo-meshes "$meshes" --frames "$frames" --fps 0 --bench-report --bench-bare "${files[@]}" 2>/dev/null || true)
    if [ -n "$b" ]; then break; fi
  done
  engine+=("$(fps "" "$e")"); permesh+=("$(fps per-mesh "$b")"); instanced+=("$(fps instanced "$b")"); merged+=("$(fps merged "$b")")
  echo "round $i  engine ${engine[-1]} fps  bare: per-mesh ${permesh[-1]}, instanced ${instanced[-1]}, merged ${merged[-1]} fps"
done
median() { printf '%s\n' "$@" | sort -g | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
awk -v e="$(median "${engine[@]}")" -v p="$(median "${permesh[@]}")" -v n="$(median "${instanced[@]}")" -v g="$(median "${merged[@]}")" -v m="$meshes" 'BEGIN {
  best = n > g ? n : g; bestName = n > g ? "instanced" : "merged"
  printf "median over rounds, %d meshes: engine %.1f fps (%.2f ms); bare per-mesh %.1f, instanced %.1f, merged %.1f fps\n", m, e, 1000/e, p, n, g
  printf "engine / per-mesh bare loop %.2f; engine / best bare loop (%s) %.2f\n", e/p, bestName, e/best }'
