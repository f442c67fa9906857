#!/usr/bin/env bash
# Builds the game in Release and runs it; arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")/.."
exec dotnet run --project src/Mintline.Desktop -c Release -- "$@"
