#!/usr/bin/env bash
# Builds the game (Release) and starts it. Without a display it runs on a virtual one (Xvfb).
# Arguments are passed to the game (see ./run.sh --help).
set -euo pipefail
cd "$(dirname "$0")"
source scripts/deps.sh

solitaire_ensure_packages || echo "Trying to start anyway." >&2

dotnet build src/App/Solitaire.csproj -c Release -nologo -v quiet -clp:ErrorsOnly
bin="src/App/bin/Release/net10.0/Solitaire"

if [ -z "${DISPLAY:-}" ] || ! xwininfo -root >/dev/null 2>&1; then
  solitaire_start_xvfb 1920x1080
  trap 'kill "$SOLITAIRE_XVFB_PID" 2>/dev/null || true' EXIT
  echo "No display found: running on a virtual X display (Xvfb) at $DISPLAY; the window is not visible."
  echo "To see it, pass --screenshot FILE (written after the first frame and whenever FILE.request appears)."
fi

# Not exec: the trap above must stop Xvfb after the game ends.
"$bin" "$@"
