#!/usr/bin/env bash
# Plays a script in a real window and keeps its pictures: scripts/screenshot.sh SCRIPT [more options]
# The script's `screenshot FILE` steps save PNGs. Without a DISPLAY it starts a virtual screen (Xvfb).
# A fresh data folder is used unless --data-dir is given.
set -euo pipefail
ROOT=$(cd "$(dirname "$0")/.." && pwd)
# shellcheck source=scripts/deps.sh
source "$ROOT/scripts/deps.sh"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
[ $# -ge 1 ] || { echo "usage: scripts/screenshot.sh SCRIPT [options]" >&2; exit 2; }
script=$1; shift
if [ -z "${DISPLAY:-}" ]; then
  ensure_packages $TEST_PACKAGES
  display=$(free_display)
  start_xvfb "$display"
  trap stop_xvfb EXIT
  export LIBGL_ALWAYS_SOFTWARE=1
fi
dotnet build "$ROOT/src/LiveSeller.Desktop" -nologo -v q >&2
args=("$@")
case " $* " in *" --data-dir "*) ;; *) args+=(--data-dir "$(mktemp -d)") ;; esac
dotnet "$ROOT/src/LiveSeller.Desktop/bin/Debug/net10.0/LiveSeller.dll" --script "$script" "${args[@]}" 2> >(grep -v '^ALSA\|AUDIO' >&2)
