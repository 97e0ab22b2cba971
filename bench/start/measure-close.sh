#!/usr/bin/env bash
# Times the way out of the built app's project scene while its back end cannot be reached: a back end that takes
# connections and never answers, so that every request hangs (as behind a broken network). From SIGTERM to the end of
# the process, for this checkout's app and, with --baseline, another checkout's, run alternately under one virtual
# display, each run with data folders of its own.
#
#   bench/start/measure-close.sh [--runs N] [--configuration Release|Debug] [--baseline DIR] [--no-build]
#
# Prints each run (seconds, exit code), the medians and the machine's load.
set -euo pipefail

runs=7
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
# shellcheck source=display.sh
. "$here/bench/start/display.sh"

if $build; then
  echo "Building ($configuration)"
  (cd "$here" && dotnet build -c "$configuration" app 2>&1 | tail -n 1)
  [ -n "$baseline" ] && (cd "$baseline" && dotnet build -c "$configuration" app 2>&1 | tail -n 1)
fi
app_exe="$here/app/bin/$configuration/net10.0/Orvane.App"
base_exe="${baseline:+$baseline/app/bin/$configuration/net10.0/Orvane.App}"
for exe in "$app_exe" ${base_exe:+"$base_exe"}; do
  [ -x "$exe" ] || { echo "not built: $exe" >&2; exit 1; }
done

start_display
unset ORVANE_STARTUP_MARK

# The back end that never answers: it takes every connection and holds it.
port=$(python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
python3 - "$port" <<'PY' &
import socket, sys
server = socket.socket()
server.setsockopt(socket.SOL_SOCKET, socket.SO_REUSEADDR, 1)
server.bind(("127.0.0.1", int(sys.argv[1])))
server.listen(128)
held = []
while True:
    held.append(server.accept()[0])
PY
silent_pid=$!
trap 'kill "$silent_pid" 2>/dev/null || true; cleanup' EXIT
sleep 0.5

# One run of $1 (an executable): the project scene for 4 s, then SIGTERM; appends "seconds exit-code" to $work/$2.txt.
one_run() {
  local exe="$1" who="$2" data
  data="$(mktemp -d "$work/$who.XXXX")"
  ORVANE_DATA_DIR="$data/data" ORVANE_CACHE_DIR="$data/cache" ORVANE_CLOUD_URL="http://127.0.0.1:$port" \
    ORVANE_PING_HOST="http://127.0.0.1:$port" ORVANE_GUEST_KEY=k "$exe" --scene ProjectScene >/dev/null 2>&1 &
  local pid=$! start end code=0
  sleep 4
  start=$(date +%s%N)
  kill -TERM "$pid"
  wait "$pid" || code=$?
  end=$(date +%s%N)
  awk -v ns=$(( end - start )) -v c="$code" 'BEGIN { printf "%.3f %s\n", ns / 1e9, c }' | tee -a "$work/$who.txt"
}

median() { sort -n | awk '{ a[NR] = $1 } END { if (NR % 2) print a[(NR + 1) / 2]; else printf "%.3f\n", (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
for i in $(seq "$runs"); do
  echo "run $i"
  printf '  this:     '; one_run "$app_exe" this
  [ -n "$base_exe" ] && { printf '  baseline: '; one_run "$base_exe" base; }
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
echo "median seconds from SIGTERM to the end: this $(cut -d' ' -f1 "$work/this.txt" | median)${base_exe:+, baseline $(cut -d' ' -f1 "$work/base.txt" | median)}"
