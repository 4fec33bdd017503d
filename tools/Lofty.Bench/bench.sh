#!/usr/bin/env bash
# Publishes the bench (precompiled, like the shipped game) and runs it on a virtual display if there is no display.
# Arguments: rounds (default 3), seconds measured per configuration (default 3), and optionally a comma-separated list
# of configurations (e.g. shop-idle,shop-snap,missions-scroll; the two baselines are always measured beside them).
# --progression-shots DIR saves the main menu, shop and missions screens as the window draws them.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet publish tools/Lofty.Bench -c Release -o artifacts/bench -nologo -v quiet -clp:ErrorsOnly
export LP_NUM_THREADS=4 SDL_VIDEO_X11_FORCE_EGL=1
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1920x1080x24" dotnet artifacts/bench/Lofty.Bench.dll "$@"
fi
exec dotnet artifacts/bench/Lofty.Bench.dll "$@"
