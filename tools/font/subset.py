#!/usr/bin/env python3
"""Regenerates the bundled CJK font subset in assets/fonts/.

Usage: python3 tools/font/subset.py [--source-dir DIR]

Takes Noto Sans CJK SC Regular and Bold out of Debian's fonts-noto-cjk
collections and keeps only the glyphs the game can show: printable ASCII,
the CJK and full-width punctuation blocks, a few common symbols, and every
non-ASCII character found in src/**/*.cs, tests/**/*.txt and the shipped
pages assets/web/*.html (the game's reader shows them). Re-run it
whenever the game's texts change; the font-coverage test fails until then.

Needs Debian's python3-fonttools and fonts-noto-cjk.
"""

import argparse
import os
import re
import sys
import unicodedata
from pathlib import Path

try:
    from fontTools import subset
    from fontTools.ttLib import TTFont
except ImportError:
    # pyenv or a venv may shadow the system interpreter that has Debian's fontTools.
    system_python = "/usr/bin/python3"
    if os.path.exists(system_python) and os.path.realpath(sys.executable) != os.path.realpath(system_python):
        os.execv(system_python, [system_python, *sys.argv])
    sys.exit("subset.py: fontTools is missing: apt-get install python3-fonttools fonts-noto-cjk")

REPO = Path(__file__).resolve().parents[2]
OUT_DIR = REPO / "assets" / "fonts"
FAMILY = "Noto Sans CJK SC"
FACES = {"Regular": "NotoSansCJK-Regular.ttc", "Bold": "NotoSansCJK-Bold.ttc"}
OUT_NAME = "NotoSansCJKsc-{face}-subset.otf"
DEBIAN_COPYRIGHT = Path("/usr/share/doc/fonts-noto-cjk/copyright")

# Punctuation and symbols that texts tend to pick up later: kept even before a source uses them.
COMMON_SYMBOLS = (
    "…—·×÷～「」『』【】《》“”‘’、。，！？：；（）％＋－＝"
    "¥￥‰°℃±√←↑→↓★☆●○◆◇■□▲△▼▽♥♡✓✔①②③④⑤⑥⑦⑧⑨⑩"
)
BLOCKS = [
    (0x0020, 0x007E),  # printable ASCII
    (0x3000, 0x303F),  # CJK symbols and punctuation
    (0xFF01, 0xFF5E),  # full-width ASCII forms
    (0xFFE0, 0xFFE6),  # full-width currency and signs
]
SKIPPED_CATEGORIES = {"Cc", "Cf", "Cs", "Co", "Cn"}
ESCAPE = re.compile(r"\\u([0-9a-fA-F]{4})|\\U([0-9a-fA-F]{8})")


def source_files():
    for pattern, root in (("*.cs", REPO / "src"), ("*.txt", REPO / "tests"), ("*.html", REPO / "assets" / "web")):
        if not root.is_dir():
            continue
        for path in sorted(root.rglob(pattern)):
            if {"bin", "obj"} & set(path.relative_to(REPO).parts):
                continue
            yield path


def source_characters():
    """Every non-ASCII character of the sources (escapes included), with the first file using it."""
    found = {}
    for path in source_files():
        text = path.read_text(encoding="utf-8-sig")
        chars = [c for c in text if ord(c) > 0x7E]
        for m in ESCAPE.finditer(text):
            cp = int(m.group(1) or m.group(2), 16)
            if cp > 0x7E and not 0xD800 <= cp <= 0xDFFF and cp <= 0x10FFFF:
                chars.append(chr(cp))
        for c in chars:
            if unicodedata.category(c) not in SKIPPED_CATEGORIES:
                found.setdefault(ord(c), path.relative_to(REPO))
    return found


def find_face(collection_path):
    """Index of the SC face in a Noto CJK collection (the .ttc holds JP, KR, SC, TC, HK and Mono faces)."""
    from fontTools.ttLib import TTCollection

    collection = TTCollection(str(collection_path), lazy=True)
    for index, font in enumerate(collection.fonts):
        if font["name"].getDebugName(1) == FAMILY:
            return index
    raise SystemExit(f"subset.py: no '{FAMILY}' face in {collection_path}")


def subset_face(collection_path, unicodes, out_path):
    font = TTFont(str(collection_path), fontNumber=find_face(collection_path), recalcTimestamp=False)
    cmap = font.getBestCmap()
    present = sorted(cp for cp in unicodes if cp in cmap)
    options = subset.Options()
    options.layout_features = []  # the renderer places glyphs by advance only
    options.drop_tables += ["GSUB", "GPOS", "GDEF", "BASE", "VORG", "vhea", "vmtx"]
    options.hinting = False  # rasterised unhinted anyway
    options.name_IDs = [0, 1, 2, 3, 4, 5, 6, 7, 8, 11, 12, 13, 14]  # keep the copyright and licence records
    options.notdef_outline = True
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=present)
    subsetter.subset(font)
    font.save(str(out_path))
    return set(present), len(font.getGlyphOrder()), out_path.stat().st_size


def licence_text(font_path):
    """The font's own copyright notice followed by the SIL OFL 1.1 text from the Debian package."""
    notice = TTFont(str(font_path), lazy=True)["name"].getDebugName(0)
    lines = DEBIAN_COPYRIGHT.read_text(encoding="utf-8").splitlines()
    # The licence paragraph is the "License: SIL-1.1" line that is followed by the indented text.
    for start, line in enumerate(lines):
        if line == "License: SIL-1.1" and start + 1 < len(lines) and lines[start + 1].startswith(" "):
            break
    else:
        sys.exit(f"subset.py: no SIL OFL text in {DEBIAN_COPYRIGHT}")
    body = []
    for line in lines[start + 1:]:
        if not line.startswith(" "):
            break
        body.append("" if line.strip() == "." else line[1:])
    return f"{notice}\n\n" + "\n".join(body).strip("\n") + "\n"


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--source-dir", default="/usr/share/fonts/opentype/noto",
                        help="folder holding NotoSansCJK-Regular.ttc and NotoSansCJK-Bold.ttc")
    args = parser.parse_args()

    from_sources = source_characters()
    wanted = set(from_sources)
    for first, last in BLOCKS:
        wanted.update(range(first, last + 1))
    wanted.update(ord(c) for c in COMMON_SYMBOLS)

    OUT_DIR.mkdir(parents=True, exist_ok=True)
    covered = None
    for face, file_name in FACES.items():
        source = Path(args.source_dir) / file_name
        if not source.exists():
            sys.exit(f"subset.py: {source} not found: apt-get install fonts-noto-cjk")
        out = OUT_DIR / OUT_NAME.format(face=face)
        present, glyphs, size = subset_face(source, wanted, out)
        covered = present if covered is None else covered & present
        print(f"{out.relative_to(REPO)}: {len(present)} characters, {glyphs} glyphs, {size // 1024} KiB")

    (OUT_DIR / "OFL.txt").write_text(licence_text(OUT_DIR / OUT_NAME.format(face="Regular")), encoding="utf-8")

    missing = sorted(cp for cp in from_sources if cp not in covered)
    for cp in missing:
        print(f"warning: U+{cp:04X} '{chr(cp)}' (first in {from_sources[cp]}) is not in {FAMILY}", file=sys.stderr)
    print(f"covered {len(covered)} characters, {len(from_sources) - len(missing)} of {len(from_sources)} "
          f"non-ASCII characters found in the sources")
    return 1 if missing else 0


if __name__ == "__main__":
    sys.exit(main())
