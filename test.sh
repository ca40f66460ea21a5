#!/usr/bin/env bash
# Restores, builds and runs every test project.
set -euo pipefail
cd "$(dirname "$0")"
dotnet test Solitaire.slnx -c Release
