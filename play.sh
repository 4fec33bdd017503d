#!/usr/bin/env bash
# Builds Lofty (precompiled, so it starts quickly) and starts it in a window. Extra arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")"
if ! command -v dotnet >/dev/null 2>&1; then
  echo "Lofty needs the .NET 10 SDK (https://dot.net). Install it, then run this again." >&2
  exit 1
fi
dotnet publish src/Lofty -c Release -o artifacts/play -nologo -v quiet -clp:ErrorsOnly
exec dotnet artifacts/play/Lofty.dll "$@"
