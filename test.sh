#!/usr/bin/env bash
# Restores, builds and runs every test project, the desktop end-to-end tests (on a virtual X display)
# included; ends with "N passed, N failed" and a non-zero exit code on any failure.
set -uo pipefail
cd "$(dirname "$0")"
source scripts/deps.sh

solitaire_ensure_packages || echo "Tests that need what is missing will be skipped." >&2

log="$(mktemp)"
trap 'rm -f "$log"' EXIT
dotnet restore Solitaire.slnx -nologo || exit 1
dotnet build Solitaire.slnx -c Release -nologo --no-restore -clp:ErrorsOnly || exit 1
dotnet test Solitaire.slnx -c Release --no-build -nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

# Sum the per-assembly lines: "Passed!  - Failed:     0, Passed:    12, Skipped:     0, Total: ..."
read -r passed failed skipped < <(grep -E '^(Passed|Failed)! +- Failed:' "$log" | sed -E 's/[^0-9,]//g' \
  | awk -F, '{f += $1; p += $2; s += $3} END {print p + 0, f + 0, s + 0}')
[ "$skipped" -gt 0 ] && echo "($skipped skipped)"
echo "$passed passed, $failed failed"
if [ "$status" -ne 0 ] || [ "$failed" -ne 0 ]; then exit 1; fi
