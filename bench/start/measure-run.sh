#!/usr/bin/env bash
# Times the README's `dotnet run --project app` with nothing changed, from the command to the first drawn gallery
# frame with all its pictures (the app prints StartupMark's line there and ends), under a virtual display.
#
#   bench/start/measure-run.sh [--runs N] [--baseline DIR]
#
# --baseline names another built checkout (for example a clone at an older commit): its runs alternate with this
# checkout's, and the medians' ratio is printed. CPU seconds (all processes of the run) come from `perf stat` where
# it counts; else only the wall times are printed.
set -euo pipefail

runs=5
baseline=""
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --baseline) baseline="$(cd "$2" && pwd)"; shift 2 ;;
    *) echo "usage: $0 [--runs N] [--baseline DIR]" >&2; exit 2 ;;
  esac
done

here="$(cd "$(dirname "$0")/../.." && pwd)"
# shellcheck source=display.sh
. "$here/bench/start/display.sh"
start_display

counts_cpu=false
if command -v perf >/dev/null 2>&1 && perf stat -e task-clock -x, -o "$work/probe" true >/dev/null 2>&1; then counts_cpu=true; fi

# One run in checkout $1: prints "wall_seconds cpu_seconds" (cpu "-" when not counted).
one_run() {
  local dir="$1" data="$work/$2"
  mkdir -p "$data"
  local start now line
  start=$(date +%s%N)
  local prefix=()
  $counts_cpu && prefix=(perf stat -e task-clock -x, -o "$work/cpu")
  local mark=""
  while IFS= read -r line; do
    if [ -z "$mark" ] && [[ "$line" == "First gallery frame with pictures"* ]]; then
      now=$(date +%s%N)
      mark=$(( now - start ))
    fi
  done < <(cd "$dir" && ORVANE_DATA_DIR="$data/data" ORVANE_CACHE_DIR="$data/cache" "${prefix[@]}" dotnet run --project app 2>/dev/null)
  [ -n "$mark" ] || { echo "the app in $dir ended without reaching the gallery" >&2; exit 1; }
  local cpu="-"
  if $counts_cpu; then cpu=$(awk -F, '/task-clock/ { printf "%.2f", $1 / 1000 }' "$work/cpu"); fi
  awk -v ns="$mark" -v cpu="$cpu" 'BEGIN { printf "%.2f %s\n", ns / 1e9, cpu }'
}

median() { sort -n | awk '{ a[NR] = $1 } END { if (NR % 2) print a[(NR + 1) / 2]; else printf "%.2f\n", (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

show() { awk -v who="$1" -v i="$2" '{ printf "run %d, %s: %s s to the gallery%s\n", i, who, $1, $2 == "-" ? "" : ", " $2 " CPU s" }'; }

checkouts=("$here")
[ -n "$baseline" ] && checkouts+=("$baseline")
for dir in "${checkouts[@]}"; do
  echo "Building $dir"
  (cd "$dir" && dotnet build app 2>&1 | tail -n 2)
done
# The first run of each fills the stand-in's data and the caches; the measured runs reuse them, as a person's would.
one_run "$here" this >/dev/null
[ -n "$baseline" ] && one_run "$baseline" base >/dev/null

: > "$work/this.txt"
: > "$work/base.txt"
for i in $(seq "$runs"); do
  r=$(one_run "$here" this); echo "$r" | show "this checkout" "$i"; echo "$r" >> "$work/this.txt"
  if [ -n "$baseline" ]; then
    r=$(one_run "$baseline" base); echo "$r" | show "baseline" "$i"; echo "$r" >> "$work/base.txt"
  fi
done

this_wall=$(cut -d' ' -f1 "$work/this.txt" | median)
this_cpu=$(cut -d' ' -f2 "$work/this.txt" | grep -v '^-$' | median || true)
echo "this checkout: median ${this_wall} s to the first gallery frame with pictures${this_cpu:+, ${this_cpu} CPU s}"
if [ -n "$baseline" ]; then
  base_wall=$(cut -d' ' -f1 "$work/base.txt" | median)
  base_cpu=$(cut -d' ' -f2 "$work/base.txt" | grep -v '^-$' | median || true)
  echo "baseline:      median ${base_wall} s${base_cpu:+, ${base_cpu} CPU s}"
  awk -v a="$this_wall" -v b="$base_wall" 'BEGIN { printf "ratio this / baseline: %.2f (wall)\n", a / b }'
  if [ -n "$this_cpu" ] && [ -n "$base_cpu" ]; then
    awk -v a="$this_cpu" -v b="$base_cpu" 'BEGIN { printf "ratio this / baseline: %.2f (CPU)\n", a / b }'
  fi
fi
