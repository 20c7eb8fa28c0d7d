#!/usr/bin/env bash
# Applies the house style that the build holds as errors, over the whole tree: unused usings (IDE0005), braces on
# statements spread over lines (IDE0011), var only where the type is apparent (IDE0007, IDE0008), file-scoped
# namespaces (IDE0161). Safe to rerun at any time, for example after a merge; `--check` only reports.
# Run it on a tree that builds: on code that does not compile it skips fixes, and may drop a using whose types it
# cannot resolve. Mend compile errors first, then run it again.
set -euo pipefail
cd "$(dirname "$0")/.."

verify=()
[ "${1:-}" = "--check" ] && verify=(--verify-no-changes)

# Separate passes: dotnet format leaves explicit-type fixes undone when they share a pass with the var fixes, and
# a fix in one project can let another compile, so the round runs twice.
rounds=2
[ ${#verify[@]} -gt 0 ] && rounds=1
for ((round = 1; round <= rounds; round++)); do
  dotnet format style Octablock.slnx --severity warn --diagnostics IDE0005 IDE0007 IDE0011 IDE0161 "${verify[@]}"
  dotnet format style Octablock.slnx --severity warn --diagnostics IDE0008 "${verify[@]}"
done
