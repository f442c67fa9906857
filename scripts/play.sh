#!/usr/bin/env bash
# Builds the game in Release and runs it; arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Mintline.Desktop -c Release -nologo -v quiet
exec dotnet "src/Mintline.Desktop/bin/Release/net10.0/mintline.dll" "$@"
