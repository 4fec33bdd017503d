#!/usr/bin/env bash
# Builds Lofty (precompiled, so it starts quickly) and starts it in a window. Extra arguments go to the game.
#
# The maker's ad server (tools/Lofty.AdServer) is started beside it on a free loopback port, so the custom banner
# and the cross-promotion button show out of the box; it is stopped when the game exits. LOFTY_NO_AD_SERVER=1 skips
# it (the game then shows its offline banner); LOFTY_AD_SERVER=URL or --ad-server URL points the game at another
# server instead.
set -euo pipefail
cd "$(dirname "$0")"
if ! command -v dotnet >/dev/null 2>&1; then
  echo "Lofty needs the .NET 10 SDK (https://dot.net). Install it, then run this again." >&2
  exit 1
fi
dotnet publish src/Lofty -c Release -o artifacts/play -nologo -v quiet -clp:ErrorsOnly

server_pid=""
stop_server() {
  if [ -n "$server_pid" ] && kill -0 "$server_pid" 2>/dev/null; then
    kill "$server_pid" 2>/dev/null || true
    wait "$server_pid" 2>/dev/null || true
  fi
}
trap stop_server EXIT

# A server named on the command line or in the environment is used as it is.
own_server=1
[ -n "${LOFTY_AD_SERVER:-}" ] && own_server=0
[ "${LOFTY_NO_AD_SERVER:-0}" = "1" ] && own_server=0
for arg in "$@"; do
  [ "$arg" = "--ad-server" ] && own_server=0
done

game_args=()
if [ "$own_server" = 1 ]; then
  dotnet build tools/Lofty.AdServer -c Release -o artifacts/adserver -nologo -v quiet -clp:ErrorsOnly
  server_log="artifacts/adserver/console.log"
  # Port 0: the server takes a free port and says which in its "Now listening on" line.
  dotnet artifacts/adserver/Lofty.AdServer.dll --urls http://127.0.0.1:0 >"$server_log" 2>&1 &
  server_pid=$!

  address=""
  for _ in $(seq 1 100); do
    address=$(grep -o 'Now listening on: http://127\.0\.0\.1:[0-9]*' "$server_log" 2>/dev/null | head -1 | sed 's/^Now listening on: //' || true)
    [ -n "$address" ] && break
    kill -0 "$server_pid" 2>/dev/null || break
    sleep 0.2
  done

  # Listening is not yet answering: ask for the list of modes, for at most a few seconds.
  answered=0
  if [ -n "$address" ]; then
    port=${address##*:}
    for _ in $(seq 1 25); do
      if command -v curl >/dev/null 2>&1; then
        curl -sf -o /dev/null --max-time 1 "$address/modes" && { answered=1; break; }
      elif (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; then
        answered=1
        break
      fi
      sleep 0.2
    done
  fi

  if [ "$answered" = 1 ]; then
    echo "Ad server at $address (log: $server_log)."
    game_args=(--ad-server "$address")
  else
    echo "The ad server did not start (see $server_log); the game shows its offline banner." >&2
    stop_server
    server_pid=""
  fi
fi

# Not exec: the trap above stops the server once the game has exited.
status=0
dotnet artifacts/play/Lofty.dll "${game_args[@]}" "$@" || status=$?
exit "$status"
