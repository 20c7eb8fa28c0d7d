#!/usr/bin/env bash
# Measures, from outside, how long the program takes from launch to its first drawn frame: it starts the program
# N times (default 10) with a one-frame screenshot and times the log line that follows the first frame.
# Usage: scripts/first-frame.sh PROGRAM [N] [extra game arguments]; needs DISPLAY (an Xvfb is fine).
set -euo pipefail
program="$1"
runs="${2:-10}"
shift $(( $# >= 2 ? 2 : 1 ))
times=()
for _ in $(seq "$runs"); do
    data=$(mktemp -d)
    start=$(date +%s%N)
    while IFS= read -r line; do
        if [[ "$line" == *"Screenshot saved"* ]]; then
            times+=($(( ($(date +%s%N) - start) / 1000000 )))
        fi
    done < <("$program" --data-dir "$data" --frames 1 --screenshot "$data/first.png" "$@" 2>&1)
    rm -rf "$data"
done
sorted=$(printf '%s\n' "${times[@]}" | sort -n)
echo "first frame (ms), $runs runs: $(echo $sorted | tr '\n' ' ')"
echo "median: $(printf '%s\n' "${times[@]}" | sort -n | sed -n "$(( (${#times[@]} + 1) / 2 ))p") ms"
