#!/usr/bin/env bash
# Publishes the program ReadyToRun (compiled ahead of time, so the start spends no time in the JIT) to publish/
# (or the folder given); the publish step puts the assets beside it. Run it as publish/Octablock.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-publish}"
dotnet publish src/Octablock -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$out"
echo "published to $out"
