#!/usr/bin/env python3
"""Picks, composes and rasterises the game's icons from the Fluent Emoji set (see build.sh).

Each icon is one emoji, or a few emoji layered in a 32 x 32 box where the set has no picture of
its own (a hot-air balloon, moon rock, a koi). Every icon goes through the same wrapper SVG, so
odd view boxes are letter-boxed instead of stretched.
"""

from __future__ import annotations

import argparse
import colorsys
import re
import shutil
import subprocess
import sys
from dataclasses import dataclass
from pathlib import Path

SIZE = 128          # pixels, square, transparent background
STYLE = "flat"      # flat colours, like the rooms and figures drawn in code; no other style is mixed in


@dataclass(frozen=True)
class L:
    """One emoji placed in the 32 x 32 box.

    `hue` turns its colours by that many degrees and `sat` scales their saturation (a recolour);
    `clip` keeps only the part above that height of the box (cuts a balloon's string).
    """
    name: str
    x: float = 0
    y: float = 0
    size: float = 32
    hue: float = 0
    sat: float = 1
    clip: float | None = None


Pick = str | tuple[L, ...]

# Goods, by row of the goods table: (id, name, picture).
GOODS: list[tuple[int, str, Pick]] = [
    (0, "饼干", "cookie"),
    (1, "帽子", "billed-cap"),
    (2, "玩具", "teddy-bear"),
    (3, "奶粉", "baby-bottle"),
    (4, "鞋子", "running-shoe"),
    (5, "电饭煲", "cooked-rice"),
    (6, "服装", "t-shirt"),
    (7, "音箱", "radio"),
    (8, "化妆品", "lipstick"),
    (9, "打印机", "printer"),
    (10, "手机", "mobile-phone"),
    (11, "游戏机", "video-game"),
    (12, "电视机", "television"),
    (13, "电脑", "desktop-computer"),
    (14, "名牌包", "handbag"),
    (15, "手镯", "prayer-beads"),  # a bead bracelet (手串)
    (16, "名酒", "sake"),          # white flask and cup: closest to a baijiu bottle
    (17, "油画", "framed-picture"),
    (18, "手表", "watch"),
    (19, "项链", (L("prayer-beads", hue=15, sat=1.3), L("gem-stone", 10.5, 20, 11))),  # gold beads, gem pendant
    (20, "家具", "couch-and-lamp"),
    (21, "机器狗", (L("dog", 0, 4, 28), L("robot", 17, 0, 15))),
    (22, "机车", "motorcycle"),
    (23, "汽车", "automobile"),
    (24, "月壤", "full-moon"),
    (25, "月岩", (L("rock", 0, 4, 28), L("crescent-moon", 18, 0, 14))),
]

# Viewer gifts, by row of the gift table.
GIFTS: list[tuple[int, str, Pick]] = [
    (0, "爱心", "red-heart"),
    (1, "小星星", "glowing-star"),
    (2, "啤酒", "beer-mug"),
    (3, "棒棒糖", "lollipop"),
    (4, "鲜花", "bouquet"),
    (5, "仙女棒", "sparkler"),
    (6, "气球", "balloon"),
    (7, "云朵", "cloud"),
    (8, "锦鲤", (L("fish", hue=175),)),   # the set's fish is blue; a koi is red-orange
    (9, "钻戒", "ring"),
    (10, "热气球", (L("balloon", -10, -2, 40, clip=22), L("basket", 8.75, 21.5, 10.5))),  # no emoji of its own
    (11, "汽车", "racing-car"),
    (12, "游艇", "motor-boat"),
    (13, "飞机", "airplane"),
    (14, "火箭", "rocket"),
]

# Skills, by row of the skill table.
SKILLS: list[tuple[int, str, Pick]] = [
    (0, "尬聊", "grinning-face-with-sweat"),
    (1, "怼人", "face-with-symbols-on-mouth"),
    (2, "唱歌", "microphone"),
    (3, "跳舞", "woman-dancing-default"),
    (4, "演奏", "guitar"),
]

# Achievements, by row of the achievement table.
ACHIEVEMENTS: list[tuple[int, str, Pick]] = [
    (0, "主播等级", "1st-place-medal"),
    (1, "粉丝", "smiling-face-with-hearts"),
    (2, "形象等级", "dress"),
    (3, "直播间等级", "house-with-garden"),
    (4, "仓库等级", "delivery-truck"),
    (5, "直播天数", "tear-off-calendar"),
]

# Festivals, by row of the festival table (one per streamer level, growing grander).
FESTIVALS: list[tuple[int, str, Pick]] = [
    (0, "初级主播-带货节", "shopping-bags"),
    (1, "中级主播-带货节", "confetti-ball"),
    (2, "高级主播-带货节", "red-envelope"),
    (3, "超级主播-带货节", "firecracker"),
    (4, "铂金主播-带货节", "fireworks"),
    (5, "钻石主播-带货节", "gem-stone"),
]

# Interface pictures: (file name, what it stands for, picture).
UI: list[tuple[str, str, Pick]] = [
    ("cash", "现金", "coin"),
    ("income", "收入 / 奖励", "money-bag"),
    ("fans", "粉丝", "growing-heart"),
    ("viewers", "观众 / 在线人数", "eye"),
    ("settings", "设置", "gear"),
    ("achievements", "成就", "trophy"),
    ("tasks", "每日任务", "spiral-calendar"),
    ("done", "已完成", "check-mark-button"),
    ("festival", "带货节", "red-paper-lantern"),
    ("party", "庆祝", "party-popper"),
    ("pk", "连线PK", "crossed-swords"),
    ("gift", "礼物", "wrapped-gift"),
    ("warehouse", "仓库", "package"),
    ("cart", "进货", "shopping-cart"),
    ("lock", "未解锁", "locked"),
    ("unlock", "已解锁", "unlocked"),
    ("star", "星级", "star"),
    ("clock", "时间 / 离线奖励", "alarm-clock"),
    ("phone", "家人来电", "telephone-receiver"),
    ("mother", "妈妈", "woman-default"),
    ("father", "爸爸", "man-default"),
    ("microphone", "开播", "studio-microphone"),
    ("room", "直播间", "house"),
    ("looks", "形象", "mirror"),
    ("skill", "技能", "high-voltage"),
    ("level", "主播等级", "crown"),
    ("video", "看视频", "clapper-board"),
    ("hater", "黑粉", "angry-face-with-horns"),
    ("ban", "拉黑", "prohibited"),
    ("music", "音乐", "musical-notes"),
    ("sound", "音效", "speaker-high-volume"),
    ("save", "存档", "floppy-disk"),
    ("hot", "人气", "fire"),
]

SECTIONS = [
    ("goods", "Goods", GOODS),
    ("gifts", "Gifts", GIFTS),
    ("skills", "Skills", SKILLS),
    ("achievements", "Achievements", ACHIEVEMENTS),
    ("festivals", "Festivals", FESTIVALS),
    ("ui", "Interface", UI),
]

ROOT_RE = re.compile(r"<svg\b([^>]*)>(.*)</svg>\s*$", re.S)
ATTR_RE = re.compile(r'([\w:-]+)="([^"]*)"')
HEX_RE = re.compile(r"#([0-9a-fA-F]{6}|[0-9a-fA-F]{3})\b")


def layers(pick: Pick) -> tuple[L, ...]:
    return (L(pick),) if isinstance(pick, str) else pick


def describe(pick: Pick) -> str:
    parts = []
    for i, layer in enumerate(layers(pick)):
        text = f"`{layer.name}`"
        tweaks = []
        if layer.hue:
            tweaks.append(f"hue {layer.hue:+g}°")
        if layer.sat != 1:
            tweaks.append(f"saturation ×{layer.sat:g}")
        if layer.clip is not None:
            tweaks.append("cropped")
        if tweaks:
            text += " (" + ", ".join(tweaks) + ")"
        if i > 0:
            text = "with " + text
        parts.append(text)
    return " ".join(parts)


def recolour(svg: str, degrees: float, sat: float) -> str:
    def repl(m: re.Match[str]) -> str:
        h = m.group(1)
        if len(h) == 3:
            h = "".join(c * 2 for c in h)
        r, g, b = (int(h[i:i + 2], 16) / 255 for i in (0, 2, 4))
        hh, ll, ss = colorsys.rgb_to_hls(r, g, b)
        r, g, b = colorsys.hls_to_rgb((hh + degrees / 360) % 1.0, ll, min(1.0, ss * sat))
        return "#%02x%02x%02x" % tuple(round(v * 255) for v in (r, g, b))
    return HEX_RE.sub(repl, svg)


class Library:
    def __init__(self, package: Path):
        self.dir = package / "icons" / STYLE
        if not self.dir.is_dir():
            sys.exit(f"build.py: {self.dir} not found: not the expected package layout")

    def path(self, name: str) -> Path:
        p = self.dir / f"{name}.svg"
        if p.is_file():
            return p
        sys.exit(f"build.py: emoji '{name}' is not in the {STYLE} style of the set")

    def nested(self, layer: L, index: int) -> str:
        text = self.path(layer.name).read_text(encoding="utf-8")
        m = ROOT_RE.search(text)
        if not m:
            sys.exit(f"build.py: cannot read the root of {layer.name}.svg")
        attrs = dict(ATTR_RE.findall(m.group(1)))
        body = m.group(2)
        # Ids are made unique per layer so two layers can never share a gradient by accident.
        prefix = f"l{index}-"
        body = re.sub(r'\bid="([^"]+)"', lambda k: f'id="{prefix}{k.group(1)}"', body)
        body = re.sub(r"url\(#([^)]+)\)", lambda k: f"url(#{prefix}{k.group(1)})", body)
        body = re.sub(r'href="#([^"]+)"', lambda k: f'href="#{prefix}{k.group(1)}"', body)
        if layer.hue or layer.sat != 1:
            body = recolour(body, layer.hue, layer.sat)
        view_box = attrs.get("viewBox", "0 0 32 32")
        fill = attrs.get("fill", "none")
        svg = (f'<svg x="{layer.x:g}" y="{layer.y:g}" width="{layer.size:g}" height="{layer.size:g}" '
               f'viewBox="{view_box}" fill="{fill}" overflow="visible">{body}</svg>')
        if layer.clip is None:
            return svg
        return (f'<clipPath id="{prefix}clip"><rect x="-8" y="-8" width="48" height="{layer.clip + 8:g}"/></clipPath>'
                f'<g clip-path="url(#{prefix}clip)">{svg}</g>')

    def compose(self, pick: Pick) -> str:
        inner = "".join(self.nested(layer, i) for i, layer in enumerate(layers(pick)))
        return ('<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" '
                f'width="{SIZE}" height="{SIZE}" viewBox="0 0 32 32">{inner}</svg>\n')


def rasterise(svg_path: Path, png_path: Path) -> None:
    subprocess.run(["rsvg-convert", "-w", str(SIZE), "-h", str(SIZE), "-f", "png",
                    "-o", str(png_path), str(svg_path)], check=True)


def write_licence(package: Path, out: Path, source: str) -> None:
    text = (package / "LICENSE").read_text(encoding="utf-8").rstrip() + "\n"
    # The package republishes Microsoft's Fluent Emoji art, which is MIT-licensed upstream too.
    upstream = re.sub(r"^Copyright .*$", "Copyright (c) Microsoft Corporation.", text, count=1, flags=re.M)
    out.write_text(
        f"The pictures in this folder are rasterised from the npm package {source}\n"
        "(https://github.com/MKAbuMattar/fluentui-emoji), a repackaging of Microsoft's Fluent Emoji\n"
        "(https://github.com/microsoft/fluentui-emoji). Both are under the MIT licence below.\n\n"
        "--- fluentui-emoji (package) ---\n\n" + text +
        "\n--- Fluent Emoji (artwork) ---\n\n" + upstream,
        encoding="utf-8")


def write_mapping(out: Path, source: str) -> None:
    lines = [
        "# Icon mapping",
        "",
        f"Generated by tools/icons/build.sh from {source} (style `{STYLE}`), {SIZE} x {SIZE} PNG,",
        "transparent background. Emoji names are the set's file names. Edit the tables in",
        "tools/icons/build.py and run the script again; do not edit this file.",
        "",
    ]
    for folder, title, rows in SECTIONS:
        key = "Name" if folder == "ui" else "Id"
        lines += [f"## {title} (`assets/icons/{folder}/`)", "", f"| {key} | Meaning | Emoji |", "|---|---|---|"]
        for ident, name, pick in rows:
            lines.append(f"| {ident} | {name} | {describe(pick)} |")
        lines.append("")
    (out / "MAPPING.md").write_text("\n".join(lines), encoding="utf-8")


def main() -> None:
    ap = argparse.ArgumentParser()
    ap.add_argument("--package", type=Path, required=True)
    ap.add_argument("--out", type=Path, required=True)
    ap.add_argument("--work", type=Path, required=True)
    ap.add_argument("--source", required=True)
    args = ap.parse_args()

    lib = Library(args.package)
    args.work.mkdir(parents=True, exist_ok=True)
    args.out.mkdir(parents=True, exist_ok=True)
    count = 0
    for folder, _, rows in SECTIONS:
        target = args.out / folder
        if target.exists():
            shutil.rmtree(target)  # a renamed entry must not leave its old picture behind
        target.mkdir(parents=True)
        for ident, _, pick in rows:
            svg = args.work / f"{folder}-{ident}.svg"
            svg.write_text(lib.compose(pick), encoding="utf-8")
            rasterise(svg, target / f"{ident}.png")
            count += 1
    write_licence(args.package, args.out / "LICENSE", args.source)
    write_mapping(args.out, args.source)
    print(f"wrote {count} icons to {args.out}")


if __name__ == "__main__":
    main()
