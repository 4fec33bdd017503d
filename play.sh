#!/usr/bin/env bash
# Builds and starts Lofty in a window.
set -euo pipefail
cd "$(dirname "$0")"
if ! command -v dotnet >/dev/null 2>&1; then
  echo "Lofty needs the .NET 10 SDK (https://dot.net). Install it, then run this again." >&2
  exit 1
fi
exec dotnet run --project src/Lofty -c Release -- "$@"
