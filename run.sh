#!/usr/bin/env bash
# Builds the game (Release) and starts it. Without a display it runs on a virtual one (Xvfb).
# Arguments are passed to the game (see ./run.sh --help).
set -euo pipefail
cd "$(dirname "$0")"
source scripts/deps.sh

solitaire_ensure_packages || echo "Trying to start anyway." >&2

# Published ahead-of-time compiled (ReadyToRun): the window opens about a third sooner than from a
# plain build, whose code is compiled at start-up. Falls back to the plain build (e.g. offline).
case "$(uname -m)" in
  aarch64|arm64) rid=linux-arm64 ;;
  *) rid=linux-x64 ;;
esac
if dotnet publish src/App/Solitaire.csproj -c Release -r "$rid" --self-contained false \
     -p:PublishReadyToRun=true -o out/solitaire -nologo -v quiet -clp:ErrorsOnly >/dev/null; then
  bin="out/solitaire/Solitaire"
else
  echo "ReadyToRun publish failed; using a plain build." >&2
  dotnet build src/App/Solitaire.csproj -c Release -nologo -v quiet -clp:ErrorsOnly
  bin="src/App/bin/Release/net10.0/Solitaire"
fi

if [ -z "${DISPLAY:-}" ] || ! xwininfo -root >/dev/null 2>&1; then
  solitaire_start_xvfb 1920x1080
  trap 'kill "$SOLITAIRE_XVFB_PID" 2>/dev/null || true' EXIT
  echo "No display found: running on a virtual X display (Xvfb) at $DISPLAY; the window is not visible."
  echo "To see it, pass --screenshot FILE (written after the first frame and whenever FILE.request appears)."
fi

# The game runs as a child so that a SIGTERM to this script reaches it (it then pauses, saves and
# quits) before the virtual display, if any, is stopped.
"$bin" "$@" &
game=$!
trap 'kill -TERM "$game" 2>/dev/null || true' TERM INT HUP
status=0
wait "$game" || status=$?
# A signal interrupts that wait (status above 128); wait again for the game's own exit code.
if [ "$status" -gt 128 ]; then
  status=0
  wait "$game" || status=$?
fi
exit "$status"
