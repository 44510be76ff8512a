#!/usr/bin/env bash
# Frame rate of the demo scene with 500 lit, shadowed meshes in the real window, against a bare Raylib loop that draws
# the same meshes with the same shaders and shadow pass but without the engine (no frame loop, scene walk, effects or UI).
#   bench/Desktop/render-bench.sh [MESHES] [FRAMES] [ROUNDS]
# Runs under a fresh Xvfb (software OpenGL) unless DISPLAY is set; prints each round and the medians.
set -euo pipefail
cd "$(dirname "$0")/../.."
meshes=${1:-500}
frames=${2:-600}
rounds=${3:-5}
dotnet build src/Vexa.Desktop -c Release -nologo -v q >/dev/null
program=src/Vexa.Desktop/bin/Release/net10.0/vexa.dll
work=$(mktemp -d)
xpid=
cleanup() { [ -n "$xpid" ] && kill "$xpid" 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ]; then
  exec 3< <(Xvfb -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp 2>/dev/null & echo "pid $!"; wait)
  read -r _ xpid <&3
  read -r number <&3
  export DISPLAY=":$number"
fi
files=(--settings "$work/settings.json" --log "$work/vexa.log" --analytics "$work/outbox.jsonl")
engine=()
bare=()
for ((i = 1; i <= rounds; i++)); do
  e=$(dotnet "$program" --demo-meshes "$meshes" --frames "$frames" --fps 0 --bench-report "${files[@]}" 2>/dev/null)
  b=$(dotnet "$program" --demo-meshes "$meshes" --frames "$frames" --fps 0 --bench-report --bench-bare "${files[@]}" 2>/dev/null)
  echo "round $i  engine: $e   bare: $b"
  engine+=("$(sed -E 's/.*fps=([0-9.]+).*/\1/' <<<"$e")")
  bare+=("$(sed -E 's/.*fps=([0-9.]+).*/\1/' <<<"$b")")
done
median() { printf '%s\n' "$@" | sort -g | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
me=$(median "${engine[@]}")
mb=$(median "${bare[@]}")
awk -v e="$me" -v b="$mb" -v m="$meshes" 'BEGIN {
  printf "median over rounds, %d meshes: engine %.1f fps (%.2f ms), bare Raylib %.1f fps (%.2f ms), ratio %.2f\n", m, e, 1000/e, b, 1000/b, e/b }'
