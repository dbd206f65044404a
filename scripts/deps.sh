# Shared by scripts/test.sh, scripts/run.sh and .ci/run (sourced, not run).
# Debian package names of what the game's window and the window test need.

# Raylib's GLFW opens these X libraries at run time, and draws through Mesa's OpenGL.
RUN_PACKAGES="libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libx11-xcb1 libxext6 libxrender1 libxfixes3
  libxrandr2 libxi6 libxcursor1 libxinerama1 libxkbcommon0"
# The Linux game is compiled to native code: clang links it (and brings binutils, whose objcopy strips it), against zlib.
NATIVE_PACKAGES="clang zlib1g-dev"
# scripts/package.sh zips the Windows and macOS builds and compiles the Linux one to native code.
PACKAGE_PACKAGES="zip $NATIVE_PACKAGES"
# The window tests run on virtual screens; xdotool clicks in one of them, xrdb gives one a high density. strace kills
# the game at a chosen write, for the kill-at-each-write test. The release-build tests make the archives and play the
# Windows build under Wine (Debian's wine64).
TEST_PACKAGES="$RUN_PACKAGES xvfb xauth xdotool x11-xserver-utils strace $PACKAGE_PACKAGES wine wine64"

# One query for the whole list: a query a package took a fifth of a second before every start of the game.
missing_packages() {
  command -v dpkg-query >/dev/null 2>&1 || return 0 # not Debian: trust the system
  local installed p
  installed=" $(dpkg-query -W -f='${Package}=${Status}\n' "$@" 2>/dev/null |
    awk -F= '$2 == "install ok installed" { printf "%s ", $1 }') "
  for p in "$@"; do
    case "$installed" in *" $p "*) ;; *) printf '%s ' "$p" ;; esac
  done
}

# Installs what is missing when it can (root with apt-get); else says what is missing and fails.
ensure_packages() {
  local missing
  missing=$(missing_packages "$@")
  [ -z "$missing" ] && return 0
  if [ "$(id -u)" -ne 0 ] || ! command -v apt-get >/dev/null 2>&1; then
    echo "missing packages: $missing(install them with apt-get as root)" >&2
    return 1
  fi
  echo "installing: $missing"
  if [ -z "${APT_UPDATED:-}" ]; then
    apt-get update -qq || return 1
    APT_UPDATED=1
  fi
  # shellcheck disable=SC2086 # the list is meant to split into names
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends $missing >/dev/null || return 1
}

# ensure_packages for the packages after $1, skipped while dpkg's database is older than the stamp file $1, which
# names the same packages: written when they were all there. Saves a query before every start of the game.
ensure_packages_cached() {
  local stamp=$1 listed=""
  shift
  if [ -f "$stamp" ] && [ /var/lib/dpkg/status -ot "$stamp" ]; then read -r listed <"$stamp" || true; fi
  [ "$listed" = "$*" ] && return 0
  ensure_packages "$@" || return 1
  printf '%s\n' "$*" >"$stamp" 2>/dev/null || true
}

# Starts Xvfb on display :$1 (default 99), or reuses one already running there; exports DISPLAY.
XVFB_PID=""
start_xvfb() {
  local n=${1:-99}
  local lock=/tmp/.X$n-lock
  if [ -S /tmp/.X11-unix/X$n ] && [ -f "$lock" ] && kill -0 "$(tr -d ' ' <"$lock")" 2>/dev/null; then
    export DISPLAY=":$n"
    return 0
  fi
  Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >"/tmp/xvfb-$n.log" 2>&1 &
  XVFB_PID=$!
  local i
  for i in $(seq 100); do
    [ -S /tmp/.X11-unix/X$n ] && break
    kill -0 "$XVFB_PID" 2>/dev/null || break
    sleep 0.1
  done
  if ! [ -S /tmp/.X11-unix/X$n ]; then
    echo "Xvfb did not start on :$n:" >&2
    cat "/tmp/xvfb-$n.log" >&2
    return 1
  fi
  export DISPLAY=":$n"
}

# A display number that no X server holds.
free_display() {
  local n
  for n in $(shuf -i 100-499 -n 40); do
    [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] || { echo "$n"; return; }
  done
  echo 99
}

# Stops the Xvfb that start_xvfb started (never one it merely reused).
stop_xvfb() {
  if [ -n "$XVFB_PID" ]; then
    kill "$XVFB_PID" 2>/dev/null
    wait "$XVFB_PID" 2>/dev/null
    XVFB_PID=""
  fi
}

# Copies its input to the terminal, but the audio library's complaints on a machine without a sound card
# (ALSA's and Raylib's audio lines, the game's own "no audio device") to the log file $1.
audio_to_log() {
  awk -v file="$1" '
    /^ALSA lib |^ALSA: |^(WARNING|INFO): AUDIO|^AL lib|^jack|^Cannot connect to server|^no audio device/ {
      print >> file; fflush(file); next
    }
    { print; fflush() }'
}

# Succeeds when the file $1 is missing or older than any source file under the other paths (bin/ and obj/
# left out): a build is due.
build_due() {
  local stamp=$1; shift
  [ -f "$stamp" ] || return 0
  [ -n "$(find "$@" \( -name bin -o -name obj \) -prune -o -type f -newer "$stamp" -print -quit 2>/dev/null)" ]
}

# The .NET runtime identifier of this machine, for a ReadyToRun build; empty where none is known.
dotnet_rid() {
  case "$(uname -s)-$(uname -m)" in
    Linux-x86_64) echo linux-x64 ;;
    Linux-aarch64 | Linux-arm64) echo linux-arm64 ;;
    Darwin-x86_64) echo osx-x64 ;;
    Darwin-arm64) echo osx-arm64 ;;
  esac
}

# Makes the game's Release build under the repository $1 when a source changed since the last one, and sets GAME to
# the command that starts it (GAME_OUT to its folder). On Linux it is compiled to native code (Native AOT: no JIT, a
# smaller process, the window sooner) into bin/run; where that cannot be made (no clang, another system) it is
# published ReadyToRun there instead, run by dotnet; where neither can be made (an unknown machine) a plain build
# stands in until a source changes again.
game_build() {
  local project="$1/src/LiveSeller.Desktop"
  local run="$project/bin/run" stamp="$project/bin/run.built" kind rid
  if build_due "$stamp" "$1/src" "$1/assets" "$1/Directory.Build.props" "$1/Directory.Packages.props"; then
    rm -rf "$run" "$stamp"
    mkdir -p "$project/bin"
    rid=$(dotnet_rid)
    local native=0
    [ -n "$rid" ] && [ "$(uname -s)" = Linux ] && command -v clang >/dev/null 2>&1 && native=1
    if [ "$native" = 1 ] && dotnet publish "$project" -c Release -r "$rid" -p:PublishAot=true -o "$run" -nologo -v q >&2; then
      echo native >"$stamp"
    elif { [ "$native" = 0 ] || echo "warning: the native compile failed; a ReadyToRun build stands in" >&2; } &&
        rm -rf "$run" && [ -n "$rid" ] && dotnet publish "$project" -c Release -r "$rid" --self-contained false \
        -p:PublishReadyToRun=true -o "$run" -nologo -v q >&2; then
      echo run >"$stamp"
    else
      echo "warning: no native or ReadyToRun build here; a plain build starts more slowly" >&2
      dotnet build "$project" -c Release -nologo -v q >&2 || return 1
      echo plain >"$stamp"
    fi
  fi
  read -r kind <"$stamp"
  case "$kind" in
    native) GAME_OUT=$run GAME=("$run/LiveSeller") ;;
    run) GAME_OUT=$run GAME=(dotnet "$run/LiveSeller.dll") ;;
    *) GAME_OUT="$project/bin/Release/net10.0" GAME=(dotnet "$GAME_OUT/LiveSeller.dll") ;;
  esac
}
