#!/usr/bin/env bash
# Makes the builds a player downloads: scripts/package.sh [--out DIR] [--no-timing] [RID…]
#   RIDs: linux-x64 win-x64 osx-x64 osx-arm64 (default: all four). Archives go to DIR (default: dist/).
# Each is self-contained (no .NET to install) and trimmed (the trim analysis must be clean: a warning fails the build).
# The Linux one is compiled to native code (Native AOT, whose analysis must be clean too); the Windows and macOS ones,
# which cannot be compiled natively from Linux, ahead of time as ReadyToRun. Each is one executable plus the native
# raylib library and the assets (on Windows the runtime's files sit beside the executable too), with the licences of
# what it bundles and CHANGELOG.md:
#   linux-x64  LiveSeller-<version>-linux-x64.tar.gz  a folder with LiveSeller, a .desktop entry, the icon in the
#              usual sizes and install.sh (puts both in the user's menu)
#   win-x64    LiveSeller-<version>-win-x64.zip       a folder with LiveSeller.exe (the game's icon and version inside)
#   osx-*      LiveSeller-<version>-osx-*.zip         LiveSeller.app (Info.plist, icon set, the native library inside)
# It prints each archive's size (at most 40 MB) and, unless --no-timing, the median first-frame time of five starts of
# the Linux build and (under Wine, when wine64 is installed) of the Windows build, on a virtual screen of its own
# when there is no display.
set -euo pipefail
ROOT=$(cd "$(dirname "$0")/.." && pwd)
# shellcheck source=scripts/deps.sh
source "$ROOT/scripts/deps.sh"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

OUT="$ROOT/dist" TIMING=1 RIDS=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ $# -ge 2 ] || { echo "package.sh: --out needs a folder" >&2; exit 2; }; OUT=$2; shift 2 ;;
    --no-timing) TIMING=0; shift ;;
    linux-x64 | win-x64 | osx-x64 | osx-arm64) RIDS+=("$1"); shift ;;
    -h | --help) awk 'NR > 1 && /^#/ { sub(/^# ?/, ""); print; next } NR > 1 { exit }' "$0"; exit 0 ;;
    *) echo "package.sh: unknown RID or option '$1' (linux-x64 win-x64 osx-x64 osx-arm64, --out DIR, --no-timing)" >&2; exit 2 ;;
  esac
done
[ ${#RIDS[@]} -gt 0 ] || RIDS=(linux-x64 win-x64 osx-x64 osx-arm64)
mkdir -p "$OUT"
OUT=$(cd "$OUT" && pwd)
MAX_BYTES=$((40 * 1024 * 1024))

# shellcheck disable=SC2086 # the list is meant to split into names
ensure_packages $PACKAGE_PACKAGES || exit 1

PROJECT="$ROOT/src/LiveSeller.Desktop/LiveSeller.Desktop.csproj"
VERSION=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$PROJECT" | head -n 1)
[ -n "$VERSION" ] || { echo "package.sh: no <Version> in $PROJECT" >&2; exit 1; }
WORK=$(mktemp -d "${TMPDIR:-/tmp}/liveseller-package.XXXXXX")
trap 'rm -rf "$WORK"' EXIT
PACKAGES=$(dotnet nuget locals global-packages -l | sed 's/^global-packages: //')

# Publishes one RID into $WORK/$rid/publish, with build files of its own (a build of the source tree is left alone).
publish() {
  local rid=$1 log="$WORK/$1.publish.log" kind=()
  case "$rid" in
    # Native code: one executable with the runtime compiled in (no JIT), linked by clang.
    linux-*) kind=(-p:PublishAot=true) ;;
    # Windows: the runtime's files beside LiveSeller.exe, not bundled inside it. A single-file host loads the runtime
    # from inside itself by mapping a part of its own file as an image, which Wine refuses (it stops at once: "Failed
    # to load System.Private.CoreLib.dll"), and Wine is where the Windows build is tested.
    win-*) kind=(-p:PublishSingleFile=false -p:PublishReadyToRun=true) ;;
    *) kind=(-p:PublishSingleFile=true -p:PublishReadyToRun=true) ;;
  esac
  echo "publishing $rid"
  if ! dotnet publish "$PROJECT" -c Release -r "$rid" --self-contained true --artifacts-path "$WORK/$rid/artifacts" \
      "${kind[@]}" -p:PublishTrimmed=true -p:ILLinkTreatWarningsAsErrors=true \
      -p:DebugType=none -p:GenerateDocumentationFile=false -o "$WORK/$rid/publish" -nologo >"$log" 2>&1; then
    grep -E "error|warning IL" "$log" | sort -u >&2 || tail -n 30 "$log" >&2
    echo "package.sh: the $rid build failed (the trim and native analyses must be clean)" >&2
    return 1
  fi
}

# The licences of the font, the icons, raylib and its bindings, the command-line reader and the .NET runtime.
licences() {
  local rid=$1 dir=$2 runtime
  mkdir -p "$dir"
  cp "$ROOT/assets/fonts/OFL.txt" "$dir/fonts-OFL.txt"
  cp "$ROOT/assets/icons/LICENSE" "$dir/icons-LICENSE.txt"
  cp "$ROOT"/packaging/licenses/*.txt "$dir/"
  runtime=$(find "$PACKAGES/microsoft.netcore.app.runtime.$rid" -mindepth 1 -maxdepth 1 -type d 2>/dev/null | sort -V | tail -n 1)
  if [ -z "$runtime" ] || [ ! -f "$runtime/LICENSE.TXT" ]; then
    echo "package.sh: the .NET runtime pack for $rid (its licence) is not in $PACKAGES" >&2
    return 1
  fi
  cp "$runtime/LICENSE.TXT" "$dir/dotnet-LICENSE.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dir/dotnet-THIRD-PARTY-NOTICES.txt"
}

# What every build holds beside the executable.
common() {
  local rid=$1 dir=$2
  cp -r "$WORK/$rid/publish/assets" "$dir/assets"
  cp "$ROOT/CHANGELOG.md" "$dir/CHANGELOG.md"
  licences "$rid" "$dir/licenses"
}

package_linux() {
  local rid=$1 name="LiveSeller-$VERSION-$1"
  local dir="$WORK/$rid/$name" size
  mkdir -p "$dir"
  cp "$WORK/$rid/publish/LiveSeller" "$WORK/$rid/publish/libraylib.so" "$dir/"
  common "$rid" "$dir"
  cp "$ROOT/packaging/linux/liveseller.desktop" "$ROOT/packaging/linux/install.sh" "$dir/"
  chmod +x "$dir/LiveSeller" "$dir/install.sh"
  for size in 16 24 32 48 64 128 256; do
    mkdir -p "$dir/icons/hicolor/${size}x$size/apps"
    cp "$ROOT/packaging/icons/liveseller-$size.png" "$dir/icons/hicolor/${size}x$size/apps/liveseller.png"
  done
  # Files owned by nobody in particular (GNU tar; BSD tar stores the packager's).
  local owner=()
  tar --version 2>/dev/null | grep -q GNU && owner=(--owner=0 --group=0)
  tar -C "$WORK/$rid" ${owner[@]+"${owner[@]}"} -czf "$OUT/$name.tar.gz" "$name"
  ARCHIVE="$OUT/$name.tar.gz"
}

package_windows() {
  local rid=$1 name="LiveSeller-$VERSION-$1"
  local dir="$WORK/$rid/$name"
  mkdir -p "$dir"
  cp -r "$WORK/$rid/publish/." "$dir/"
  rm -rf "$dir/assets"
  common "$rid" "$dir"
  rm -f "$OUT/$name.zip"
  (cd "$WORK/$rid" && zip -qr -9 "$OUT/$name.zip" "$name")
  ARCHIVE="$OUT/$name.zip"
}

package_macos() {
  local rid=$1 name="LiveSeller-$VERSION-$1"
  local top="$WORK/$rid/$name" app="$WORK/$rid/$name/LiveSeller.app/Contents"
  mkdir -p "$app/MacOS" "$app/Resources"
  cp "$WORK/$rid/publish/LiveSeller" "$WORK/$rid/publish/libraylib.dylib" "$app/MacOS/"
  chmod +x "$app/MacOS/LiveSeller"
  # The assets, licences and changelog in the bundle's Resources (the game looks there), the last two beside it too.
  common "$rid" "$app/Resources"
  cp "$ROOT/packaging/icons/liveseller.icns" "$app/Resources/LiveSeller.icns"
  cp -r "$app/Resources/licenses" "$top/licenses"
  cp "$ROOT/CHANGELOG.md" "$top/CHANGELOG.md"
  # The oldest macOS the bundled .NET runtime supports is in the Info.plist (14).
  sed -e "s/@VERSION@/$VERSION/g" "$ROOT/packaging/macos/Info.plist" >"$app/Info.plist"
  printf 'APPL????' >"$app/PkgInfo"
  rm -f "$OUT/$name.zip"
  (cd "$top" && zip -qry -9 "$OUT/$name.zip" LiveSeller.app licenses CHANGELOG.md)
  ARCHIVE="$OUT/$name.zip"
}

# The median of the numbers on standard input.
median() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print "?"; else if (NR % 2) print v[(NR + 1) / 2]; else printf "%.3f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# The seconds from the process's start to its first frame, five starts of the command after "--", each on a fresh
# data folder (the folder's path is handed to the command as $DATA).
first_frames() {
  local i data line
  for i in 1 2 3 4 5; do
    data="$WORK/first-frame-data-$i"
    rm -rf "$data"
    line=$(DATA=$data LIVESELLER_FIRST_FRAME=1 timeout 180 "$@" 2>&1 | grep -a -o 'first frame drawn [0-9.]* s' | head -n 1 || true)
    [ -n "$line" ] && awk '{ print $4 }' <<<"$line"
  done
}

timing_display() {
  if [ -z "${DISPLAY:-}" ]; then
    # shellcheck disable=SC2086
    ensure_packages $TEST_PACKAGES && start_xvfb "$(free_display)" || return 1
    trap 'stop_xvfb; rm -rf "$WORK"' EXIT
    export LIBGL_ALWAYS_SOFTWARE=1
  fi
}

SUMMARY=()
failed=0
for rid in "${RIDS[@]}"; do
  publish "$rid" || { failed=1; continue; }
  case "$rid" in
    linux-*) package_linux "$rid" ;;
    win-*) package_windows "$rid" ;;
    osx-*) package_macos "$rid" ;;
  esac
  bytes=$(wc -c <"$ARCHIVE" | tr -d " ")
  line=$(printf '%-44s %6.1f MB' "$(basename "$ARCHIVE")" "$(awk -v b="$bytes" 'BEGIN { print b / 1048576 }')")
  if [ "$bytes" -gt "$MAX_BYTES" ]; then
    line="$line  OVER the 40 MB budget"
    failed=1
  fi
  if [ "$TIMING" = 1 ] && [ "$rid" = linux-x64 ] && [ "$(dotnet_rid)" = linux-x64 ] && timing_display; then
    t=$(first_frames sh -c '"$0" --frames 1 --data-dir "$DATA"' "$WORK/$rid/LiveSeller-$VERSION-$rid/LiveSeller" | median)
    line="$line  first frame $t s (median of 5)"
  fi
  if [ "$TIMING" = 1 ] && [ "$rid" = win-x64 ] && command -v wine >/dev/null 2>&1 && timing_display; then
    export WINEPREFIX="$WORK/wine" WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml="
    wineboot -u >/dev/null 2>&1 && wineserver -w
    t=$(first_frames sh -c 'wine "$0" --frames 1 --data-dir "$(winepath -w "$DATA")"' "$WORK/$rid/LiveSeller-$VERSION-$rid/LiveSeller.exe" | median)
    wineserver -k 2>/dev/null || true
    line="$line  first frame $t s under Wine (median of 5)"
  fi
  SUMMARY+=("$line")
done

echo
echo "LiveSeller $VERSION, in $OUT:"
for line in "${SUMMARY[@]}"; do echo "  $line"; done
exit $failed
