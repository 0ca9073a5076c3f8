#!/bin/sh
# Kills a saving process many times at random moments and checks every saved generation after each kill.
# Usage: bench/kill-saves.sh [kills]   (default 500; the test suite runs 20)
set -e
cd "$(dirname "$0")/.."
TAIGA_KILLS="${1:-500}" dotnet test tests/Platform.Tests --filter "FullyQualifiedName~KillDuringSaveTests"
