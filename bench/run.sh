#!/usr/bin/env bash
# Runs the desktop benchmarks (Release) on the current display, or on a virtual one when there is none.
# Usage: bench/run.sh [startup|idle|frame|all] [--assets DIR] [--runs N]
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/deps.sh
dotnet build bench/Desktop.Bench/Solitaire.Desktop.Bench.csproj -c Release -nologo -v quiet -clp:ErrorsOnly
if [ -z "${DISPLAY:-}" ] || ! xwininfo -root >/dev/null 2>&1; then
  solitaire_start_xvfb 1920x1080
  trap 'kill "$SOLITAIRE_XVFB_PID" 2>/dev/null || true' EXIT
  echo "Running on a virtual X display (Xvfb) at $DISPLAY"
fi
bench/Desktop.Bench/bin/Release/net10.0/Solitaire.Desktop.Bench "$@"
