#!/usr/bin/env bash
# Starts the program again and again against one fresh virtual display that has no other client, the
# setting in which an X server resets between two starts, and counts how each start ended.
#
#   bench/scripts/start-loop.sh [RUNS] [PROGRAM]
#
# RUNS defaults to 30; PROGRAM to the Release build (src/App/bin/Release/net10.0/Tesselar, built when
# missing) or any published launcher. Every start must end with 0 (window opened, two frames shown)
# or 1 (no display, one line); anything else is a crash and fails the script.
set -uo pipefail
cd "$(dirname "$0")/../.."

runs=${1:-30}
program=${2:-src/App/bin/Release/net10.0/Tesselar}
if [ ! -x "$program" ]; then
  dotnet build src/App -c Release -v q -nologo >/dev/null || { echo "start-loop: the build failed"; exit 2; }
fi
command -v Xvfb >/dev/null 2>&1 || { echo "start-loop: Xvfb is not installed (apt-get install xvfb)"; exit 2; }

displayfd=$(mktemp)
Xvfb -displayfd 1 -screen 0 1280x720x24 -nolisten tcp >"$displayfd" 2>/dev/null &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null; rm -f "$displayfd"' EXIT
for _ in $(seq 50); do [ -s "$displayfd" ] && break; sleep 0.1; done
[ -s "$displayfd" ] || { echo "start-loop: Xvfb did not start"; exit 2; }
export DISPLAY=":$(head -n1 "$displayfd")" TESSELAR_AUDIO=null
data=$(mktemp -d)
export TESSELAR_DATA_DIR="$data"

declare -A ends=()
crashed=0
for i in $(seq "$runs"); do
  out=$("$program" --frames 2 2>&1)
  rc=$?
  ends[$rc]=$(( ${ends[$rc]:-0} + 1 ))
  if [ "$rc" -ne 0 ] && [ "$rc" -ne 1 ]; then
    crashed=$((crashed + 1))
    echo "start $i ended with $rc:"
    printf '%s\n' "$out" | tail -n 3
  fi
done
rm -rf "$data"

summary=""
for rc in "${!ends[@]}"; do summary+=" exit $rc: ${ends[$rc]},"; done
echo "start-loop: $runs starts on $DISPLAY with no other client;${summary%,}"
[ "$crashed" -eq 0 ]
