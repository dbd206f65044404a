using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.Tests.TestKit;

/// <summary>
/// Reads every shown text under a node with the headless text metrics: a text must show whole (neither shrunk
/// below its floor nor cut to "…") and its ink must stay on the shape it is drawn on.
/// </summary>
internal static class TextFit
{
    /// <summary>What is wrong with the shown texts under root; <paramref name="read"/> counts the texts read.</summary>
    public static List<string> Misfits(Node root, out int read)
    {
        var bad = new List<string>();
        read = 0;
        foreach (var t in root.Descendants<Text>())
        {
            if (!t.Node.IsShown || t.PlainText.Length == 0) continue;
            read++;
            if (!t.FitsBox)
                bad.Add($"{t.Node.Path} '{t.PlainText}' does not fit {t.Node.Size} at size {t.UsedFontSize:0.#}: needs {t.PreferredSize}" +
                        (t.Truncated ? " (cut)" : ""));
            // What lies behind a text matters where it is in sight: not while its list has it scrolled away.
            if (InView(t) && Backing(t.Node) is { } card)
            {
                var ink = Ink(t);
                var r = card.WorldRect;
                if (ink.X < r.X - 1 || ink.Right > r.Right + 1 || ink.Y < r.Y - 1 || ink.Bottom > r.Bottom + 1)
                    bad.Add($"{t.Node.Path} '{t.PlainText}' at {ink} leaves {card.Path} {r}");
            }
        }
        return bad;
    }

    /// <summary>
    /// The text's ink lies wholly inside the viewport of every scroll list it is in. A test that means to read a
    /// long list scrolls it through (<see cref="ScrollPositions"/>).
    /// </summary>
    public static bool InView(Text t)
    {
        var ink = Ink(t);
        for (var at = t.Node.Parent; at != null; at = at.Parent)
        {
            if (at.GetComponent<ScrollView>() is not { } list) continue;
            var v = list.Viewport.WorldRect;
            if (ink.X < v.X - 1 || ink.Right > v.Right + 1 || ink.Y < v.Y - 1 || ink.Bottom > v.Bottom + 1) return false;
        }
        return true;
    }

    /// <summary>Moves a vertical list from its start to its end in steps of half its viewport, calling <paramref name="at"/> at each.</summary>
    public static void ScrollPositions(ScrollView list, Action at)
    {
        var content = list.Content;
        float start = content.LocalPosition.Y, step = list.Viewport.Size.Y / 2;
        float end = start + MathF.Max(0, content.Size.Y - list.Viewport.Size.Y);
        for (float y = start; ; y = MathF.Min(y + step, end))
        {
            content.LocalPosition = new System.Numerics.Vector2(content.LocalPosition.X, y);
            at();
            if (y >= end) break;
        }
        list.ScrollToStart();
    }

    // The shape drawn right behind the text: the last earlier sibling's or ancestor's shape under its centre
    // (a caption beside a button sits on whatever is behind the button, not on the button).
    static Node? Backing(Node n)
    {
        var c = n.WorldRect;
        var centre = new System.Numerics.Vector2(c.X + c.W / 2, c.Y + c.H / 2);
        for (var at = n; at.Parent != null; at = at.Parent)
        {
            var siblings = at.Parent.Children;
            for (int i = IndexOf(siblings, at) - 1; i >= 0; i--)
                if (IsShapeUnder(siblings[i], centre)) return siblings[i];
            if (IsShapeUnder(at.Parent, centre)) return at.Parent;
        }
        return null;
    }

    static int IndexOf(IReadOnlyList<Node> list, Node n)
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], n)) return i;
        return -1;
    }

    static bool IsShapeUnder(Node n, System.Numerics.Vector2 p)
    {
        if (!n.IsShown || n.Size.X <= 0 || n.Size.Y <= 0) return false;
        if (n.GetComponent<Image>() is not { Picture: null } img || img.Color.A == 0) return false;
        var r = n.WorldRect;
        // Full-screen backdrops and dimmers are not cards.
        if (r.W >= 1500 || r.H >= 2500) return false;
        return p.X >= r.X && p.X <= r.Right && p.Y >= r.Y && p.Y <= r.Bottom;
    }

    static RectF Ink(Text t) => t.InkRect;

    static readonly System.Text.RegularExpressions.Regex ColourTag = new("<color=#([0-9A-Fa-f]{6}(?:[0-9A-Fa-f]{2})?)>");

    /// <summary>
    /// Every shown text under <paramref name="scene"/>'s roots whose colours keep less than 4.5 : 1 against what is
    /// drawn right behind its glyphs: its outline when it has one, else the shapes drawn before it under its
    /// centre (gradients at both ends, translucent ones over what lies under them). A text over a picture
    /// (the stage, an icon) needs an outline: a picture's colours are not known.
    /// </summary>
    public static List<string> LowContrast(IReadOnlyList<Node> roots)
    {
        var bad = new List<string>();
        // What is drawn under each point is known only in drawing order: walk the tree as the drawer does.
        var drawn = new List<(Node Node, Image Image)>();
        foreach (var root in roots) Walk(root, drawn, bad);
        return bad;
    }

    static void Walk(Node n, List<(Node, Image)> drawn, List<string> bad)
    {
        if (!n.IsShown) return;
        if (n.GetComponent<Image>() is { } img && img.Color.A > 0 && n.Size.X > 0 && n.Size.Y > 0) drawn.Add((n, img));
        if (n.GetComponent<Text>() is { } t && t.PlainText.Length > 0 && InView(t)) Check(t, drawn, bad);
        foreach (var c in n.Children) Walk(c, drawn, bad);
    }

    static void Check(Text t, List<(Node Node, Image Image)> drawn, List<string> bad)
    {
        var fills = new List<Color32> { t.Color };
        foreach (System.Text.RegularExpressions.Match m in ColourTag.Matches(t.Value)) fills.Add(t.RunColour(Color32.Hex(m.Groups[1].Value)));

        List<Color32>? behind;
        string what;
        if (t.OutlineColor is { A: >= 200 } outline && t.OutlineWidth >= 1.5f)
        {
            behind = [outline];
            what = "its outline";
        }
        else
        {
            var r = t.Node.WorldRect;
            var centre = new System.Numerics.Vector2(r.X + r.W / 2, r.Y + r.H / 2);
            behind = null;
            what = "nothing";
            foreach (var (node, img) in drawn)
            {
                if (ReferenceEquals(node, t.Node) && img.Picture != null) continue;
                var b = node.WorldRect;
                if (centre.X < b.X || centre.X > b.Right || centre.Y < b.Y || centre.Y > b.Bottom) continue;
                what = node.Path;
                if (img.Picture != null) { behind = null; what += " (a picture)"; continue; }
                var ends = img.GradientColor is { } g ? new[] { img.Color, g } : new[] { img.Color };
                var next = new List<Color32>();
                // A translucent shape over a picture is judged over the worst the picture could be: black or white.
                var under = behind ?? [Color32.Black, Color32.White];
                foreach (var e in ends)
                {
                    if (e.A == 255) next.Add(e);
                    else foreach (var u in under) next.Add(Contrast.Over(e, u));
                }
                behind = next;
            }
        }
        if (behind == null)
        {
            bad.Add($"{t.Node.Path} '{t.PlainText}' is drawn over {what} without an outline");
            return;
        }
        foreach (var f in fills)
            foreach (var b in behind)
            {
                var fill = f.A == 255 ? f : Contrast.Over(f, b);
                double ratio = Contrast.Ratio(fill, b);
                if (ratio < Contrast.TextMinimum - 1e-9)
                    bad.Add($"{t.Node.Path} '{t.PlainText}' #{fill.R:X2}{fill.G:X2}{fill.B:X2} on #{b.R:X2}{b.G:X2}{b.B:X2} ({what}): {ratio:0.00} : 1");
            }
    }
}
