#!/usr/bin/env bash
# Builds everything with warnings as errors and runs the whole test suite.
# A windowed smoke test needs a display: when none is set, a private Xvfb is started for the run.
set -uo pipefail
cd "$(dirname "$0")/.."

started_xvfb=""
if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then
  for n in 97 96 95 94 93; do
    if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then
      Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
      started_xvfb=$!
      export DISPLAY=":$n"
      sleep 1
      break
    fi
  done
fi
cleanup() { [ -n "$started_xvfb" ] && kill "$started_xvfb" 2>/dev/null; }
trap cleanup EXIT

dotnet build Mintline.sln -c Release -warnaserror -nologo -v quiet || { echo "build failed"; echo "0 passed, 1 failed"; exit 1; }

results=$(mktemp -d)
dotnet test tests/Mintline.Tests/Mintline.Tests.csproj -c Release --no-build -nologo \
  --logger "trx;LogFileName=results.trx" --results-directory "$results" "$@"
rc=$?

trx="$results/results.trx"
if [ -f "$trx" ]; then
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -1)
  get() { echo "$counters" | grep -o " $1=\"[0-9]*\"" | grep -o '[0-9]*'; }
  passed=$(get passed); failed=$(get failed); total=$(get total); executed=$(get executed)
  passed=${passed:-0}; failed=${failed:-0}
  errs=$(get error); failed=$((failed + ${errs:-0}))
  skipped=$(( ${total:-0} - ${executed:-0} ))
  if [ "$skipped" -gt 0 ]; then echo "$passed passed, $failed failed, $skipped skipped"; else echo "$passed passed, $failed failed"; fi
  [ "$failed" -eq 0 ] && [ "$rc" -eq 0 ] || exit 1
else
  echo "0 passed, 1 failed"
  exit 1
fi
