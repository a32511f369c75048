#!/usr/bin/env bash
# Builds the game precompiled and starts it in a window. Arguments go to the game: ./run.sh --help lists them.
set -euo pipefail
project="$(cd "$(dirname "$0")" && pwd)/src/Quarrytop"
# Published afresh each time, so nothing a previous publish left behind is loaded; what is compiled is kept
# in obj/ and compiled again only when the code changed.
published="$project/bin/Release/published"

# Publish quietly (src/Quarrytop/Precompiled.targets): show the compiler's output only when it fails.
rm -rf "$published"
if ! build_output="$(dotnet publish "$project" -c Release --nologo -o "$published" 2>&1)"; then
  printf '%s\n' "$build_output" >&2
  exit 1
fi
exec "$published/Quarrytop" "$@"
