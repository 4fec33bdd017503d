#!/usr/bin/env bash
# Runs every test of Lofty and ends with one line "N passed, N failed".
# On a fresh Debian/Ubuntu machine it first installs what the real-window tests need.
set -uo pipefail
cd "$(dirname "$0")"

# What the real-window tests need on Debian/Ubuntu: Mesa's EGL/GL (software rendering), Xvfb and the X libraries
# SDL opens, and a window manager for fullscreen. Only the missing ones are installed.
pkgs=(xvfb xauth libegl1 libegl-mesa0 libgl1 libglx-mesa0 libgles2 libgl1-mesa-dri libglvnd0 libxcursor1 libxi6 libxrandr2 libxss1 openbox)
need_pkgs=()
if command -v dpkg >/dev/null 2>&1; then
  for p in "${pkgs[@]}"; do dpkg -s "$p" >/dev/null 2>&1 || need_pkgs+=("$p"); done
fi
if [ ${#need_pkgs[@]} -gt 0 ]; then
  echo "Installing: ${need_pkgs[*]}"
  SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq >/dev/null 2>&1 || true
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${need_pkgs[@]}" >/dev/null 2>&1 || echo "Could not install ${need_pkgs[*]}; real-window tests may fail."
fi

results=$(mktemp -d)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# Software GL: pin its thread count so frame costs stay comparable from run to run.
export LP_NUM_THREADS=4
# No sound card on servers: OpenAL's null driver keeps the audio path alive but silent.
export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"

dotnet build Lofty.slnx -c Release -nologo -clp:ErrorsOnly || { echo "0 passed, 1 failed"; exit 1; }

runner=()
command -v xvfb-run >/dev/null 2>&1 && runner=(xvfb-run -a -s "-screen 0 1920x1080x24")

status=0
for project in tests/*.Tests/*.Tests.csproj; do
  name=$(basename "$project" .csproj)
  "${runner[@]}" dotnet test "$project" -c Release --no-build -nologo \
    --logger "trx;LogFileName=$name.trx" --results-directory "$results" 2>&1 | tee "$results/$name.log" | grep -E '^(Passed|Failed)!|error|Test Run Aborted|\[FAIL\]' 
  [ "${PIPESTATUS[0]}" -eq 0 ] || status=1
  [ -f "$results/$name.trx" ] || { echo "$name: no results (the test host crashed?)"; echo "1" > "$results/$name.crashed"; }
done

passed=0; failed=0
for trx in "$results"/*.trx; do
  [ -f "$trx" ] || continue
  p=$(grep -o 'passed="[0-9]*"' "$trx" | head -1 | grep -o '[0-9]*'); f=$(grep -o 'failed="[0-9]*"' "$trx" | head -1 | grep -o '[0-9]*')
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0}))
done
crashed=$(ls "$results"/*.crashed 2>/dev/null | wc -l)
failed=$((failed + crashed))
[ "$failed" -gt 0 ] && status=1
echo "$passed passed, $failed failed"
exit $status
