#!/usr/bin/env bash
# Times a second start of the built app's executable (its data folders filled by a first run) to the first drawn
# gallery frame with all its pictures, against the bare window program beside this script (Raylib-cs alone: a
# window of the app's size, one frame), run alternately under one virtual display.
#
#   bench/start/measure-start.sh [--runs N] [--configuration Release|Debug] [--baseline DIR] [--no-build]
#
# Prints for each run and as medians: the seconds from launching the process to its mark line ("wall"), the seconds
# the process itself counted from its start to that frame ("in"), the ratios of the app's medians to the bare
# program's, and the medians of the app's start-up steps (milliseconds since the process started).
# --baseline names another checkout (for example a worktree at an older commit with the start-up mark): its app
# runs in the same rounds, with its own data folders, and its figures and ratios are printed beside.
set -euo pipefail

runs=11
configuration=Release
baseline=""
build=true
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --configuration) configuration="$2"; shift 2 ;;
    --baseline) baseline="$(cd "$2" && pwd)"; shift 2 ;;
    --no-build) build=false; shift ;;
    *) echo "usage: $0 [--runs N] [--configuration Release|Debug] [--baseline DIR] [--no-build]" >&2; exit 2 ;;
  esac
done

here="$(cd "$(dirname "$0")/../.." && pwd)"
bare_project="$here/bench/start/BareWindow"
# shellcheck source=display.sh
. "$here/bench/start/display.sh"

if $build; then
  echo "Building ($configuration)"
  (cd "$here" && dotnet build -c "$configuration" bench/start/BareWindow 2>&1 | tail -n 1)
  (cd "$here" && dotnet build -c "$configuration" app 2>&1 | tail -n 1)
  [ -n "$baseline" ] && (cd "$baseline" && dotnet build -c "$configuration" app 2>&1 | tail -n 1)
fi
bare_exe="$bare_project/bin/$configuration/net10.0/Orvane.BareWindow"
app_exe="$here/app/bin/$configuration/net10.0/Orvane.App"
base_exe="${baseline:+$baseline/app/bin/$configuration/net10.0/Orvane.App}"
for exe in "$bare_exe" "$app_exe" ${base_exe:+"$base_exe"}; do
  [ -x "$exe" ] || { echo "not built: $exe" >&2; exit 1; }
done

start_display

# One run of $1 (an executable) with data folders $2, its mark line starting with $3: appends to $work/$4.txt the
# line "wall in", and the app's steps to $work/$4.steps ("name<TAB>ms").
one_run() {
  local exe="$1" data="$work/$2" mark="$3" who="$4"
  mkdir -p "$data"
  local start now line wall="" inside=""
  start=$(date +%s%N)
  while IFS= read -r line; do
    if [ -z "$wall" ] && [[ "$line" == "$mark"* ]]; then
      now=$(date +%s%N)
      wall=$(( now - start ))
      inside=$(sed -E 's/.* after ([0-9.]+) s$/\1/' <<<"$line")
    elif [[ "$line" == "Start-up step: "* ]]; then
      sed -E 's/^Start-up step: (.*) at ([0-9]+) ms$/\1\t\2/' <<<"$line" >> "$work/$who.steps"
    fi
  done < <(ORVANE_DATA_DIR="$data/data" ORVANE_CACHE_DIR="$data/cache" "$exe" 2>/dev/null)
  [ -n "$wall" ] || { echo "$exe ended without its mark line" >&2; exit 1; }
  awk -v ns="$wall" -v s="$inside" 'BEGIN { printf "%.3f %s\n", ns / 1e9, s }' | tee -a "$work/$who.txt"
}

median() { sort -n | awk '{ a[NR] = $1 } END { if (NR % 2) print a[(NR + 1) / 2]; else printf "%.3f\n", (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

apps=(this)
[ -n "$base_exe" ] && apps+=(base)
exe_of() { case "$1" in this) echo "$app_exe" ;; base) echo "$base_exe" ;; bare) echo "$bare_exe" ;; esac; }
mark_of() { case "$1" in bare) echo "First frame after" ;; *) echo "First gallery frame with pictures" ;; esac; }

# The first run of each app fills the stand-in's data and the caches; the measured runs are second starts.
for who in "${apps[@]}"; do one_run "$(exe_of "$who")" "$who" "$(mark_of "$who")" "first-$who" >/dev/null; done
rm -f "$work"/*.txt "$work"/*.steps

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
for i in $(seq "$runs"); do
  for who in bare "${apps[@]}"; do
    r=$(one_run "$(exe_of "$who")" "$who" "$(mark_of "$who")" "$who")
    echo "run $i, $who: ${r% *} s wall, ${r#* } s in the process"
  done
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"

declare -A wall inside
for who in bare "${apps[@]}"; do
  wall[$who]=$(cut -d' ' -f1 "$work/$who.txt" | median)
  inside[$who]=$(cut -d' ' -f2 "$work/$who.txt" | median)
done
label() { case "$1" in bare) echo "bare window" ;; this) echo "this checkout" ;; base) echo "baseline" ;; esac; }
echo
echo "medians of $runs runs (wall: launch to the mark line; in: the process's own count from its start)"
for who in bare "${apps[@]}"; do
  printf '%-14s %s s wall, %s s in\n' "$(label "$who"):" "${wall[$who]}" "${inside[$who]}"
done
for who in "${apps[@]}"; do
  awk -v l="$(label "$who")" -v a="${wall[$who]}" -v b="${wall[bare]}" -v c="${inside[$who]}" -v d="${inside[bare]}" \
    'BEGIN { printf "ratio %s / bare window: %.2f wall, %.2f in\n", l, a / b, c / d }'
done
for who in "${apps[@]}"; do
  echo "start-up steps of $(label "$who") (median ms since the process started):"
  awk -F'\t' '{ print $1 }' "$work/$who.steps" | awk '!seen[$0]++' | while IFS= read -r step; do
    ms=$(awk -F'\t' -v s="$step" '$1 == s { print $2 }' "$work/$who.steps" | median)
    printf '  %-28s %s\n' "$step" "$ms"
  done
done
