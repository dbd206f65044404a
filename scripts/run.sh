#!/usr/bin/env bash
# Builds and runs the game in a window: scripts/run.sh [options]   (scripts/run.sh --help lists them)
# Installs the X and OpenGL libraries the window needs when they are missing (as root on Debian).
# Builds only when a source changed since the last build (see game_build); the audio library's complaints on a machine
# without a sound card go to ~/.local/state/LiveSeller/audio.log (macOS: ~/Library/Logs/LiveSeller) instead of the terminal.
set -euo pipefail
ROOT=$(cd "$(dirname "$0")/.." && pwd)
# shellcheck source=scripts/deps.sh
source "$ROOT/scripts/deps.sh"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# Each system's place for a program's logs: ~/Library/Logs on macOS, the XDG state folder elsewhere.
if [ "$(uname -s)" = Darwin ]; then LOG_DIR="$HOME/Library/Logs/LiveSeller"; else LOG_DIR="${XDG_STATE_HOME:-$HOME/.local/state}/LiveSeller"; fi
mkdir -p "$LOG_DIR"
# shellcheck disable=SC2086 # the list is meant to split into names
ensure_packages_cached "$LOG_DIR/packages" $RUN_PACKAGES || echo "warning: the window may not open without those packages" >&2
if [ "$(uname -s)" = Linux ]; then
  # shellcheck disable=SC2086
  ensure_packages_cached "$LOG_DIR/build-packages" $NATIVE_PACKAGES ||
    echo "warning: without those packages the game is not compiled to native code (a ReadyToRun build stands in)" >&2
fi
game_build "$ROOT"
AUDIO_LOG="$LOG_DIR/audio.log"
: >"$AUDIO_LOG"
# Run from the caller's folder, so relative paths in the options mean what they say.
exec "${GAME[@]}" "$@" > >(audio_to_log "$AUDIO_LOG") 2> >(audio_to_log "$AUDIO_LOG" >&2)
