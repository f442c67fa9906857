#!/usr/bin/env bash
# Builds the game in Release and runs it; arguments go to the game.
# The game is published ahead-of-time compiled (ReadyToRun) into out/play, so its first frames run compiled
# code instead of waiting for the JIT; where that cannot be done (no runtime pack for this machine), it runs
# from a plain build.
set -euo pipefail
cd "$(dirname "$0")/.."

case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64 | arm64) rid=linux-arm64 ;;
  *) rid="" ;;
esac
out="${MINTLINE_PLAY_DIR:-out/play}"

if [ -n "$rid" ] && dotnet publish src/Mintline.Desktop -c Release -r "$rid" --self-contained false \
     -p:PublishReadyToRun=true -o "$out" -nologo -v quiet >"${TMPDIR:-/tmp}/mintline-play-publish.txt" 2>&1; then
  exec "$out/mintline" "$@"
fi
echo "play.sh: the ReadyToRun build failed (see ${TMPDIR:-/tmp}/mintline-play-publish.txt); running a plain build" >&2
exec dotnet run --project src/Mintline.Desktop -c Release -- "$@"
