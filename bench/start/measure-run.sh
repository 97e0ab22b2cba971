#!/usr/bin/env bash
# Times the README's `dotnet run --project app` with nothing changed, from the command to the first drawn gallery
# frame with all its pictures (the app prints StartupMark's line there and ends), against the direct start of the app
# it runs, the built executable app/bin/Debug/net10.0/Orvane.App, alternately under one virtual display.
#
#   bench/start/measure-run.sh [--runs N] [--baseline DIR]
#
# Each round runs, one after the other: `dotnet run --project app`; the built executable directly;
# `dotnet run --no-build --project app` (what dotnet run itself adds); and with --baseline, `dotnet run --project app`
# in that other built checkout (for example a clone at an older commit). Prints each run, the load before and after,
# the medians, the ratio of `dotnet run` to the direct start, where the difference goes, and the CPU seconds of all
# processes of a run (where GNU time is installed). A run that built anything is reported: its figures are not those
# of a start with nothing changed.
set -euo pipefail

runs=11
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

checkouts=("$here")
[ -n "$baseline" ] && checkouts+=("$baseline")
for dir in "${checkouts[@]}"; do
  echo "Building $dir"
  (cd "$dir" && dotnet build app 2>&1 | tail -n 1)
done
start_display

# CPU seconds (user and system) of the command and all it waited for, where GNU time is installed.
counts_cpu=false
[ -x /usr/bin/time ] && counts_cpu=true

# One run of a command in checkout $1 with data folders $2: prints "wall_seconds cpu_seconds" (cpu "-" when not counted).
one_run() {
  local dir="$1" data="$work/$2"
  shift 2
  mkdir -p "$data"
  local prefix=()
  $counts_cpu && prefix=(/usr/bin/time -f "%U %S" -o "$work/cpu")
  local start now line mark=""
  start=$(date +%s%N)
  while IFS= read -r line; do
    if [ -z "$mark" ] && [[ "$line" == "First gallery frame with pictures"* ]]; then
      now=$(date +%s%N)
      mark=$(( now - start ))
    fi
  done < <(cd "$dir" && ORVANE_DATA_DIR="$data/data" ORVANE_CACHE_DIR="$data/cache" "${prefix[@]}" "$@" 2>/dev/null)
  [ -n "$mark" ] || { echo "$* in $dir ended without reaching the gallery" >&2; exit 1; }
  local cpu="-"
  if $counts_cpu; then cpu=$(awk 'END { printf "%.2f", $1 + $2 }' "$work/cpu"); fi
  awk -v ns="$mark" -v cpu="$cpu" 'BEGIN { printf "%.2f %s\n", ns / 1e9, cpu }'
}

median() { sort -n | awk '{ a[NR] = $1 } END { if (NR % 2) print a[(NR + 1) / 2]; else printf "%.2f\n", (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

# What the runs must leave alone: the built app and its check's stamp.
built() { stat -c '%n %Y.%y' "$1/app/bin/Debug/net10.0/Orvane.App.dll" "$1/app/obj/Debug/net10.0/build.uptodate" 2>/dev/null || true; }

whos=(run direct nobuild)
[ -n "$baseline" ] && whos+=(base)
label() {
  case "$1" in
    run) echo "dotnet run" ;; direct) echo "direct start" ;; nobuild) echo "dotnet run --no-build" ;; base) echo "baseline dotnet run" ;;
  esac
}
run_who() {
  case "$1" in
    run) one_run "$here" this dotnet run --project app ;;
    direct) one_run "$here" this app/bin/Debug/net10.0/Orvane.App ;;
    nobuild) one_run "$here" this dotnet run --no-build --project app ;;
    base) one_run "$baseline" base dotnet run --project app ;;
  esac
}

# The first run of each checkout fills the stand-in's data and the caches; the measured runs reuse them, as a person's would.
run_who run >/dev/null
[ -n "$baseline" ] && run_who base >/dev/null
before_this=$(built "$here")
before_base=""
[ -n "$baseline" ] && before_base=$(built "$baseline")

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
for i in $(seq "$runs"); do
  for who in "${whos[@]}"; do
    r=$(run_who "$who")
    echo "$r" >> "$work/$who.txt"
    awk -v who="$(label "$who")" -v i="$i" '{ printf "run %d, %s: %s s to the gallery%s\n", i, who, $1, $2 == "-" ? "" : ", " $2 " CPU s" }' <<<"$r"
  done
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
[ "$(built "$here")" = "$before_this" ] || echo "warning: a run of this checkout built the app; its figures are not those of a start with nothing changed"
[ -z "$baseline" ] || [ "$(built "$baseline")" = "$before_base" ] || echo "warning: a run of the baseline built its app"

declare -A wall cpu
for who in "${whos[@]}"; do
  wall[$who]=$(cut -d' ' -f1 "$work/$who.txt" | median)
  cpu[$who]=$(cut -d' ' -f2 "$work/$who.txt" | grep -v '^-$' | median || true)
done
echo
echo "medians of $runs runs, seconds from the command to the first gallery frame with pictures:"
for who in "${whos[@]}"; do
  printf '  %-22s %s s%s\n' "$(label "$who"):" "${wall[$who]}" "${cpu[$who]:+, ${cpu[$who]} CPU s}"
done
awk -v r="${wall[run]}" -v d="${wall[direct]}" -v n="${wall[nobuild]}" 'BEGIN {
  printf "ratio dotnet run / direct start: %.2f\n", r / d
  printf "dotnet run adds %.2f s to the direct start: %.2f s its own (--no-build), %.2f s the skipped restore and build\n", r - d, n - d, r - n
}'
if [ -n "$baseline" ]; then
  awk -v a="${wall[run]}" -v b="${wall[base]}" 'BEGIN { printf "ratio dotnet run, this / baseline: %.2f\n", a / b }'
fi
