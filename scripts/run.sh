#!/usr/bin/env bash
# Builds and runs the game in a window: scripts/run.sh [options]   (scripts/run.sh --help lists them)
# Installs the X and OpenGL libraries the window needs when they are missing (as root on Debian).
set -euo pipefail
ROOT=$(cd "$(dirname "$0")/.." && pwd)
# shellcheck source=scripts/deps.sh
source "$ROOT/scripts/deps.sh"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

ensure_packages $RUN_PACKAGES || echo "warning: the window may not open without those packages" >&2
dotnet build "$ROOT/src/LiveSeller.Desktop" -c Release -nologo -v q >&2
# Run from the caller's folder, so relative paths in the options mean what they say.
exec dotnet "$ROOT/src/LiveSeller.Desktop/bin/Release/net10.0/LiveSeller.dll" "$@"
