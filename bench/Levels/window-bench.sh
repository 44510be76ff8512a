#!/usr/bin/env bash
# Frame rate of a level in the real window, played by the autoplay:
#   bench/Levels/window-bench.sh [LEVEL] [FRAMES] [ROUNDS]
# (build index, default 2; 1800 frames; 3 rounds). Runs under a fresh Xvfb (software OpenGL) unless DISPLAY is set;
# prints each round and the median. Headless frame times: dotnet run -c Release bench/Levels/LevelBench.cs
set -euo pipefail
cd "$(dirname "$0")/../.."
level=${1:-2}
frames=${2:-1800}
rounds=${3:-3}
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
results=()
for ((i = 1; i <= rounds; i++)); do
  rm -f "$work"/*
  r=$(dotnet "$program" --autoplay --level "$level" --frames "$frames" --fps 0 --bench-report \
      --settings "$work/settings.json" --log "$work/vexa.log" --analytics "$work/outbox.jsonl" 2>/dev/null)
  echo "round $i  level $level: $r"
  results+=("$(sed -E 's/.*fps=([0-9.]+).*/\1/' <<<"$r")")
done
printf '%s\n' "${results[@]}" | sort -g | awk -v l="$level" '{a[NR]=$1} END {m = (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2;
  printf "median over %d rounds, level %d in the window: %.1f fps (%.2f ms)\n", NR, l, m, 1000/m }'
