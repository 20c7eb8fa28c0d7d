#!/usr/bin/env bash
# Sets up (fonts) and runs the game in a window. Extra arguments go to the game, e.g. --data-dir DIR.
set -euo pipefail
cd "$(dirname "$0")/.."
[ -x scripts/install-fonts.sh ] && scripts/install-fonts.sh || true
exec dotnet run --project src/Octablock -c Release -- "$@"
