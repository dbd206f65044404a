#!/bin/sh
# Puts 带货主播 (LiveSeller) in your desktop's menu: its entry and its icon, for you alone (no root needed).
# The game stays in this folder; run this again after moving the folder. ./install.sh --uninstall takes both away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/liveseller.desktop"

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$entry"
  for icon in "$data"/icons/hicolor/*/apps/liveseller.png; do rm -f "$icon"; done
  echo "LiveSeller is out of the menu (the game's folder and your save are left as they were)."
  exit 0
fi
if [ $# -gt 0 ]; then
  echo "usage: $0 [--uninstall]" >&2
  exit 2
fi
if [ ! -x "$here/LiveSeller" ]; then
  echo "$0: LiveSeller is not beside this script in $here" >&2
  exit 1
fi

for dir in "$here"/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$dir/liveseller.png" "$data/icons/hicolor/$size/apps/liveseller.png"
done

# The Exec line quotes the path as desktop entries want it: inside double quotes, " ` $ and \ escaped, each
# escape's backslash itself escaped once more.
exec_path=$(printf '%s' "$here/LiveSeller" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g')
mkdir -p "$data/applications"
{
  grep -v -e '^Exec=' -e '^Path=' "$here/liveseller.desktop"
  printf 'Exec="%s"\nPath=%s\n' "$exec_path" "$here"
} >"$entry.tmp"
mv "$entry.tmp" "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
echo "LiveSeller is in the menu (Games). The entry starts $here/LiveSeller."
