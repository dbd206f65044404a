#!/usr/bin/env bash
# Regenerates the game's own icon in packaging/icons/ (the menu entry, LiveSeller.exe, the macOS bundle):
# the microphone of assets/icons/ui on a rounded rose square, as PNGs of the usual sizes, a Windows .ico and a macOS
# .icns (whose entries are those PNGs). Needs ImageMagick's convert and python3 (Debian: imagemagick python3).
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
out="$repo/packaging/icons"
mic="$repo/assets/icons/ui/microphone.png"
mkdir -p "$out"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

# The master at 256: a rounded square with a soft top-to-bottom gradient, the microphone scaled up inside.
convert -size 256x256 gradient:'#ff7a93-#e8456a' \
  \( -size 256x256 xc:none -fill white -draw 'roundrectangle 8,8 247,247 52,52' \) \
  -alpha off -compose CopyOpacity -composite "$tmp/back.png"
convert "$tmp/back.png" \( "$mic" -filter Lanczos -resize 176x176 \) -gravity center -compose Over -composite \
  "$tmp/master.png"
for size in 16 24 32 48 64 128 256; do
  convert "$tmp/master.png" -filter Lanczos -resize "${size}x${size}" -strip "PNG32:$out/liveseller-$size.png"
done
convert "$out/liveseller-16.png" "$out/liveseller-24.png" "$out/liveseller-32.png" "$out/liveseller-48.png" \
  "$out/liveseller-64.png" "$out/liveseller-256.png" "$out/liveseller.ico"
# ICNS: a header, then entries of a four-letter type, a length and PNG data.
python3 - "$out" <<'PY'
import struct, sys, os
out = sys.argv[1]
entries = [(b"icp4", 16), (b"icp5", 32), (b"icp6", 64), (b"ic07", 128), (b"ic08", 256), (b"ic11", 32), (b"ic12", 64), (b"ic13", 256)]
body = b""
for kind, size in entries:
    data = open(os.path.join(out, f"liveseller-{size}.png"), "rb").read()
    body += kind + struct.pack(">I", len(data) + 8) + data
open(os.path.join(out, "liveseller.icns"), "wb").write(b"icns" + struct.pack(">I", len(body) + 8) + body)
PY
echo "icons written to $out"
