#!/usr/bin/env bash
# Regenerates assets/icons/ (goods, gifts, skills and UI pictures) from the Fluent Emoji art set.
#
# What it does:
#   1. `npm install` of the npm package fluentui-emoji (pinned below; MIT) into a temporary folder,
#      without running any package scripts. Nothing is installed into the repository.
#   2. tools/icons/build.py picks one emoji per goods, gift, skill and UI use (the table is in that
#      file), composes the few that have no emoji of their own, and rasterises each to a
#      128 x 128 PNG with a transparent background through rsvg-convert.
#   3. Copies the package's licence to assets/icons/LICENSE and writes assets/icons/MAPPING.md.
#   The temporary folder is removed at the end.
#
# Needs (the script installs none of them; on Debian):
#   apt-get install librsvg2-bin python3 npm
#
# Usage: tools/icons/build.sh            (from anywhere inside the repository)
#        KEEP_TMP=1 tools/icons/build.sh (keeps the temporary folder for inspection)
set -euo pipefail

PACKAGE=fluentui-emoji
VERSION=1.3.0

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
out="$repo/assets/icons"

missing=()
for tool in npm python3 rsvg-convert; do
    command -v "$tool" >/dev/null 2>&1 || missing+=("$tool")
done
if ((${#missing[@]})); then
    echo "build.sh: missing tools: ${missing[*]}" >&2
    echo "          on Debian: apt-get install librsvg2-bin python3 npm" >&2
    exit 1
fi

tmp="$(mktemp -d "${TMPDIR:-/tmp}/liveseller-icons.XXXXXX")"
if [[ "${KEEP_TMP:-0}" != 1 ]]; then
    trap 'rm -rf "$tmp"' EXIT
else
    echo "keeping $tmp"
fi

echo "npm install $PACKAGE@$VERSION into $tmp"
npm install --prefix "$tmp" --ignore-scripts --no-audit --no-fund --no-save --loglevel=error \
    "$PACKAGE@$VERSION" >/dev/null

pkg="$tmp/node_modules/$PACKAGE"
got="$(python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["version"])' "$pkg/package.json")"
if [[ "$got" != "$VERSION" ]]; then
    echo "build.sh: expected $PACKAGE $VERSION, got $got" >&2
    exit 1
fi

python3 "$here/build.py" --package "$pkg" --out "$out" --work "$tmp/svg" --source "$PACKAGE $VERSION"
