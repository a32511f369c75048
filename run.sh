#!/usr/bin/env bash
# Builds the game and starts it in a window. Arguments go to the game: ./run.sh --help lists them.
set -euo pipefail
project="$(cd "$(dirname "$0")" && pwd)/src/Quarrytop"

# Build quietly: show the compiler's output only when the build fails.
if ! build_output="$(dotnet build "$project" -c Release --nologo 2>&1)"; then
  printf '%s\n' "$build_output" >&2
  exit 1
fi
exec dotnet run --project "$project" -c Release --no-build -- "$@"
