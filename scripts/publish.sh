#!/usr/bin/env bash
# Publishes the program to publish/ (or the folder given), self-contained and ReadyToRun as one composite image with
# the runtime: compiled ahead of time together, so the start spends next to no time in the JIT, generic code over
# the game's own types included (a framework-dependent image cannot hold that). The publish step puts the assets
# beside it. Run it as publish/Octablock.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-publish}"
# Images left by a publish of another kind are not compiled again, and a mix of the two kinds does not start.
rm -rf src/Octablock/obj/Release/net10.0/linux-x64/R2R
dotnet publish src/Octablock -c Release -r linux-x64 --self-contained true -p:PublishReadyToRun=true \
    -p:PublishReadyToRunComposite=true -o "$out"
echo "published to $out"
