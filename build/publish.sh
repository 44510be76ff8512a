#!/usr/bin/env bash
# Builds the game for players: one self-contained, trimmed file per platform, from the publish profiles in
# src/Vexa.Desktop/Properties/PublishProfiles, into artifacts/<platform>/.
#   build/publish.sh [--check] [PLATFORM...]     platforms: linux-x64 win-x64 osx-arm64 (default: all three)
# Prints each build's size. With --check, a build that runs on this machine is also played headless by the autoplay
# for 300 frames (it must exit 0 without an error line), and its cold start to the first frame is timed: the first run
# after the build (which unpacks the native library) and the median of five more, each a fresh process running one
# headless frame.
set -euo pipefail
cd "$(dirname "$0")/.."

check=0
if [ "${1:-}" = "--check" ]; then check=1; shift; fi
platforms=("$@")
[ ${#platforms[@]} -eq 0 ] && platforms=(linux-x64 win-x64 osx-arm64)

host_rid() {
  case "$(uname -s)-$(uname -m)" in
    Linux-x86_64) echo linux-x64 ;;
    Darwin-arm64) echo osx-arm64 ;;
    *) echo none ;;
  esac
}

ms_now() { date +%s%N | cut -b1-13; }

for rid in "${platforms[@]}"; do
  dotnet publish src/Vexa.Desktop -p:PublishProfile="$rid" -nologo -v quiet
  exe=artifacts/$rid/vexa
  [ "$rid" = win-x64 ] && exe=artifacts/$rid/vexa.exe
  bytes=$(stat -c %s "$exe" 2>/dev/null || stat -f %z "$exe")
  awk -v rid="$rid" -v exe="$exe" -v b="$bytes" 'BEGIN { printf "%s: %s, %.1f MB\n", rid, exe, b / 1048576 }'
  if [ $check -eq 1 ] && [ "$rid" = "$(host_rid)" ]; then
    work=$(mktemp -d)
    trap 'rm -rf "$work"' EXIT
    # Its own unpacking folder, so that the first run really is the first.
    export DOTNET_BUNDLE_EXTRACT_BASE_DIR="$work/bundle"
    files=(--settings "$work/settings.json" --log "$work/vexa.log" --analytics "$work/outbox.jsonl")
    times=()
    for run in 1 2 3 4 5 6; do
      start=$(ms_now)
      "$exe" --headless --frames 1 "${files[@]}"
      times+=($(( $(ms_now) - start )))
    done
    median=$(printf '%s\n' "${times[@]:1}" | sort -n | sed -n 3p)
    echo "$rid: cold start to the first frame, headless: first run ${times[0]} ms, median of five ${median} ms"
    "$exe" --headless --autoplay --frames 300 "${files[@]}"
    if grep -q ' ERROR ' "$work/vexa.log"; then
      echo "$rid: the published build logged an error:" >&2
      grep ' ERROR ' "$work/vexa.log" >&2
      exit 1
    fi
    echo "$rid: 300 frames headless with the autoplay, exit 0, no error line"
    "$exe" --version
  fi
done
