using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Model;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Art;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// The guide overlay, shown by the root view while the tutorial runs. On the frame the step changes it shows
/// the welcome view or points the bobbing hand "Tip" at the step's button with the speech bubble "Panel"
/// beside it; a step into a panel or the session screen waits its delay first, so what it points into has appeared.
/// Its node is "GuideUI".
/// </summary>
public sealed class GuideOverlay : GameBehaviour
{
    public const float BubbleWidth = 560, BubbleHeight = 104;
    const float HandW = 96, HandH = 115;
    /// <summary>The fingertip's place in the box of the hand pointing up, from the box's centre.</summary>
    static readonly Vector2 Fingertip = new(GuideHand.Tip.X / GuideHand.W * HandW - HandW / 2, HandH / 2 - GuideHand.Tip.Y / GuideHand.H * HandH);
    /// <summary>How far inside the target's edge the fingertip rests, and the margin kept from the screen's edges (more than the bob's reach).</summary>
    const float TipInset = 10, EdgeMargin = 12, InkGap = 3;

    /// <summary>The step last handled.</summary>
    public int GuideIDLast = -10;
    /// <summary>World position of the current target.</summary>
    public Vector2 posiA;
    /// <summary>Offset of the speech bubble from the hand.</summary>
    public Vector2 posiB;
    /// <summary>The bubble's text.</summary>
    public string ShowText = "";

    Node back = null!, start = null!, tip = null!, panel = null!, panelA = null!;
    Bob hand = null!;
    Image handPicture = null!;
    /// <summary>Where the hand lies, in canvas units, as last placed.</summary>
    public RectF HandRect { get; private set; }
    // The target last pointed at.
    Node? pointed;
    Text text = null!;
    Action point = null!;
    ScheduledCall? pending;
    // Set while the current step still has to be pointed at (its target was not there yet, or the screen changed).
    bool wantPoint;
    int pointedW, pointedH;
    float pointedScale;

    public static Node Build()
    {
        var n = Ui.Box(null, "GuideUI", 0, 0, CanvasSize.Width, CanvasSize.Height);
        Ui.Dimmer(n, "Back").SetActive(false);
        n.AddChild(StartGuide.Build());

        var tip = Ui.Box(n, "Tip", 0, 0, 10, 10);
        var ring = Ui.Box(tip, "Ring", 0, 0, 150, 150);
        ring.AddComponent(new Image(Pulse) { BlocksPointer = false });
        // The hand bobs along its finger; where its fingertip rests is set for each target (see Point).
        var hand = Ui.Picture(tip, "Hand", GuideHand.Picture, 0, 0, HandW, HandH).Node;
        hand.LocalPosition = new Vector2(12, -30) - Fingertip;
        hand.AddComponent(new Bob(new Vector2(0.3f, -1f), 10, 0.9) { Home = hand.LocalPosition });
        tip.SetActive(false);

        var bubbleRow = Ui.Box(n, "Panel", 0, 0, CanvasSize.Width, BubbleHeight);
        var bubble = Ui.Box(bubbleRow, "PanelA", 0, 0, BubbleWidth, BubbleHeight);
        bubble.AddComponent(new Image(Theme.Card, ImageShape.RoundedRect, 30) { OutlineColor = Theme.PrimaryBottom, OutlineWidth = 4, Shadow = Theme.Shadow, BlocksPointer = false });
        var t = Ui.Label(bubble, "Text", "", 0, 0, BubbleWidth - 44, BubbleHeight - 20, Theme.BodySize - 2, Theme.Ink, bold: true, wrap: true);
        t.BestFit = true;
        t.MinFontSize = 20;
        bubbleRow.SetActive(false);

        n.SetActive(false);
        n.AddComponent(new GuideOverlay());
        return n;
    }

    /// <summary>A soft ring that widens and fades once a second around the target.</summary>
    static readonly Picture Pulse = new((ctx, r) =>
    {
        float p = (float)(ctx.Time % 1.0);
        var c = new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
        float max = MathF.Min(r.W, r.H) / 2;
        ctx.FillCircle(c, max * (0.35f + 0.65f * p), ctx.Apply(new Color32(255, 200, 90, (byte)(150 * (1 - p)))));
        ctx.FillCircle(c, max * 0.3f, ctx.Apply(new Color32(255, 255, 255, 90)));
    });

    protected override void OnCreate()
    {
        back = Get<Node>("Back");
        start = Get<Node>("Start");
        tip = Get<Node>("Tip");
        hand = Get<Node>("Tip/Hand").GetComponent<Bob>()!;
        handPicture = Get<Image>("Tip/Hand");
        panel = Get<Node>("Panel");
        panelA = Get<Node>("Panel/PanelA");
        text = Get<Text>("Panel/PanelA/Text");
        point = Point;
    }

    protected override void OnUpdate()
    {
        int step = S.Tutorial.Step;
        if (step != GuideIDLast)
        {
            GuideIDLast = step;
            OnStep(step);
        }
        else if (wantPoint || (tip.ActiveSelf && ScreenChanged()))
        {
            Point();
        }
    }

    void OnStep(int step)
    {
        // A pointer still waiting belongs to the step before.
        pending?.Cancel();
        pending = null;
        wantPoint = false;
        if (Tutorial.StepOf(step) is not { } row) return;
        if (!row.Pointed)
        {
            Nodes.Show(back, true);
            Nodes.Show(start, true);
            Nodes.Show(tip, false);
            Nodes.Show(panel, false);
            return;
        }
        Nodes.Show(back, false);
        Nodes.Show(start, false);
        if (row.Delay <= 0)
        {
            Point();
            return;
        }
        Nodes.Show(tip, false);
        Nodes.Show(panel, false);
        pending = Node.After(row.Delay, point);
    }

    /// <summary>Points at the current step's target; tries again next frame while the target is not on screen.</summary>
    void Point()
    {
        pending = null;
        if (Tutorial.StepOf(GuideIDLast) is not { Pointed: true } step) return;
        var target = Node.Parent?.Find(step.Target);
        if (target == null || !target.IsShown)
        {
            wantPoint = true;
            return;
        }
        wantPoint = false;
        pointed = target;
        posiA = target.WorldPosition;
        posiB = step.Offset;
        ShowText = step.Text;
        Nodes.Show(tip, true);
        Nodes.Show(panel, true);
        tip.WorldPosition = posiA;
        var rect = target.WorldRect;
        PlaceHand(target, rect, posiA);
        float x = BubbleX(tip.LocalPosition.X, posiB.X);
        float y = BubbleY(x, tip.LocalPosition.Y, posiB.Y, target, out float covers);
        // A short canvas fits a panel to its height with no row free for the bubble between its buttons, but
        // the window is wide: beside the target and its hand there may be a place that covers nothing.
        if (covers > 0 && HubBands.IsShort(Host))
        {
            var clear = Union(Grow(rect, Margin), HandRect);
            float reach = MathF.Max(0, Ui.HalfWidth(Host) - BubbleWidth / 2 - 8);
            foreach (float wanted in (ReadOnlySpan<float>)[0, clear.Right + BubbleWidth / 2 + 1, clear.X - BubbleWidth / 2 - 1])
            {
                float at = Math.Clamp(wanted, -reach, reach);
                float atY = BubbleY(at, tip.LocalPosition.Y, posiB.Y, target, out float c);
                if (c < covers) (x, y, covers) = (at, atY, c);
            }
        }
        panel.LocalPosition = new Vector2(0, y);
        panelA.LocalPosition = new Vector2(x, 0);
        text.Value = ShowText;
        pointedW = Host.ScreenWidth;
        pointedH = Host.ScreenHeight;
        pointedScale = Host.CanvasScale;
    }

    /// <summary>
    /// The hand points at the target from below it (hanging under its lower edge) or, where the screen ends
    /// below, from above (pointing down at its upper edge), leaning left or right. Its fingertip rests just
    /// inside the edge it points at, never on a label near that edge, so the hand leaves the target's label,
    /// icon and price in sight. Of the ways it can point, the one taken stays on screen and covers the least of
    /// the other words and buttons around (the row of tiles above the start button, the goods strip).
    /// </summary>
    void PlaceHand(Node targetNode, RectF target, Vector2 centre)
    {
        float inkLow = float.MaxValue, inkHigh = float.MinValue;
        foreach (var t in targetNode.Descendants<Text>())
        {
            if (!t.Node.IsShown || t.PlainText.Length == 0) continue;
            var ink = t.InkRect;
            inkLow = MathF.Min(inkLow, ink.Y);
            inkHigh = MathF.Max(inkHigh, ink.Bottom);
        }
        others.Clear();
        Around(ScreenOf(targetNode), targetNode, others);

        float halfW = Ui.HalfWidth(Host), halfH = Ui.HalfHeight(Host);
        var screen = new RectF(-halfW + EdgeMargin, -halfH + EdgeMargin, 2 * (halfW - EdgeMargin), 2 * (halfH - EdgeMargin));
        float cx = target.X + target.W / 2;
        float dx = MathF.Min(target.W * 0.25f, 40), inset = MathF.Min(target.H * 0.2f, TipInset);
        // Along the edge: near the middle first, then toward either end (a wide button has room at its ends).
        Span<float> along = [cx + dx, cx - dx, target.Right - 24, target.X + 24];
        (bool Down, bool Left, RectF Box) best = default;
        float bestCost = float.MaxValue;
        int order = 0;
        for (int d = 0; d < 2; d++)
        {
            bool down = d == 1;
            // Just inside the edge it points at, and never onto a label near that edge.
            float tipY = down ? MathF.Max(target.Bottom - inset, inkHigh + InkGap) : MathF.Min(target.Y + inset, inkLow - InkGap);
            foreach (float x in along)
                for (int side = 0; side < 2; side++, order++)
                {
                    // Leaning toward the screen's middle is tried first.
                    bool left = (side == 0) == (x > 0);
                    var offset = new Vector2(left ? -Fingertip.X : Fingertip.X, down ? -Fingertip.Y : Fingertip.Y);
                    var middle = new Vector2(x, tipY) - offset;
                    var box = new RectF(middle.X - HandW / 2, middle.Y - HandH / 2, HandW, HandH);
                    // Pointing down from above is the second choice: worth covering a little more to point from below.
                    float cost = (HandW * HandH - Overlap(box, screen)) * 1000 + order + (down ? HandW * HandH : 0);
                    foreach (var (rect, weight) in others) cost += Overlap(box, rect) * weight;
                    if (cost < bestCost)
                    {
                        bestCost = cost;
                        best = (down, left, box);
                    }
                }
        }
        handPicture.Picture = GuideHand.Pointing(best.Down, best.Left);
        hand.Direction = new Vector2(best.Left ? -0.3f : 0.3f, best.Down ? 1f : -1f);
        hand.Home = new Vector2(best.Box.X + HandW / 2 - centre.X, best.Box.Y + HandH / 2 - centre.Y);
        HandRect = best.Box;
    }

    readonly List<(RectF Rect, float Weight)> others = [];

    // The words (weighed most) and buttons of a screen other than the target and what is in it.
    static void Around(Node n, Node target, List<(RectF, float)> into)
    {
        if (!n.ActiveSelf || ReferenceEquals(n, target)) return;
        if (n.GetComponent<Text>() is { } t && t.PlainText.Length > 0) into.Add((t.InkRect, 4));
        else if (n.GetComponent<Clickable>() != null) into.Add((n.WorldRect, 1));
        var kids = n.Children;
        for (int i = 0; i < kids.Count; i++) Around(kids[i], target, into);
    }

    // The screen changed, or the target moved since it was pointed at (a panel still settling, a list sliding).
    bool ScreenChanged() => Host.ScreenWidth != pointedW || Host.ScreenHeight != pointedH || Host.CanvasScale != pointedScale
        || (pointed != null && Vector2.DistanceSquared(pointed.WorldPosition, posiA) > 1);

    // The table's offsets suit a portrait screen where every target has room on that side. Here the bubble
    // keeps its offset from the hand (on a wide window the buttons spread far from the centre); where it
    // would leave the visible canvas it goes to the other side of the hand, and it never pokes out of the
    // screen. Where that would cover the target, or where the other side covers another button of the same
    // screen (the price buttons just pressed), it moves away from the target until it covers the least: the
    // target always stays in sight and free to tap.
    /// <remarks><paramref name="covers"/>: how much of the target, hand and other buttons the place chosen covers.</remarks>
    float BubbleY(float x, float tipY, float offset, Node targetNode, out float covers)
    {
        covers = 0;
        float limit = Ui.HalfHeight(Host) - BubbleHeight / 2 - 8;
        float y = tipY + offset;
        bool asTable = MathF.Abs(y) <= limit;
        if (!asTable) y = tipY - offset;
        y = Math.Clamp(y, -limit, limit);
        var clear = Union(Grow(targetNode.WorldRect, Margin), HandRect);
        // A short canvas (a large interface size in a wide window) fits a panel to its height, so the table's
        // place lands on the panel's other buttons (the card just tapped) or the hub's beside it (the button
        // that opened it): there the bubble keeps off every button on screen, the table's place included.
        bool tight = HubBands.IsShort(Host);
        var screen = ScreenOf(targetNode);
        // There the words are weighed too (the panel's title), as the hand weighs them.
        // The button just used (the step before's, in the same screen) is weighed most: the player looks there.
        var used = tight ? JustUsed(screen) : null;
        float Covered(RectF bubble) => CoveredButtons(screen, bubble, targetNode)
            + (tight ? CoveredWords(screen, bubble, targetNode) : 0)
            + (used != null ? Overlap(used.WorldRect, bubble) * 20 : 0)
            + (tight && screen.Parent is { Name: "PanelUI" } ? CoveredBehind(screen, bubble) : 0);
        if (Overlap(Bubble(x, y), clear) == 0 && ((asTable && !tight) || Covered(Bubble(x, y)) == 0)) return y;
        float best = y, bestCost = float.MaxValue;
        for (int side = 0; side < 2; side++)
            for (int step = -1; step < 10; step++)
            {
                // Step -1 is the first choice itself; then from right beside the target outwards.
                float wanted = step < 0 ? y
                    : side == 0 ? clear.Bottom + BubbleHeight / 2 + step * 30
                    : clear.Y - BubbleHeight / 2 - step * 30;
                float at = Math.Clamp(wanted, -limit, limit);
                var bubble = Bubble(x, at);
                float covered = Overlap(bubble, clear) * 1000 + Covered(bubble), c = covered + MathF.Abs(at - y) * 0.05f;
                if (c < bestCost) { bestCost = c; best = at; covers = covered; }
            }
        return best;
    }

    // The screen or panel a target belongs to: the hub, the session screen, or its panel under the panel host.
    Node ScreenOf(Node target)
    {
        Node n = target, below = target;
        while (n.Parent is { } p && !ReferenceEquals(p, Node.Parent)) { below = n; n = p; }
        return n.Name == "PanelUI" ? below : n;
    }

    // How much of the shown buttons under a screen, other than the target, a bubble there would cover.
    static float CoveredButtons(Node n, RectF bubble, Node target)
    {
        if (!n.ActiveSelf) return 0;
        float sum = 0;
        if (!ReferenceEquals(n, target) && n.GetComponent<Clickable>() != null) sum += Overlap(n.WorldRect, bubble);
        var kids = n.Children;
        for (int i = 0; i < kids.Count; i++) sum += CoveredButtons(kids[i], bubble, target);
        return sum;
    }

    // The shown button of the step before this one, where it is in the given screen.
    Node? JustUsed(Node screen)
    {
        int i = Array.FindIndex(Tutorial.Steps, r => r.Id == GuideIDLast);
        if (i <= 0 || !Tutorial.Steps[i - 1].Pointed) return null;
        var n = Node.Parent?.Find(Tutorial.Steps[i - 1].Target);
        if (n == null || !n.IsShown) return null;
        for (var p = n; p != null; p = p.Parent)
            if (ReferenceEquals(p, screen)) return n;
        return null;
    }

    // How much of the shown words under a screen, other than the target's, a bubble there would cover.
    static float CoveredWords(Node n, RectF bubble, Node target)
    {
        if (!n.ActiveSelf || ReferenceEquals(n, target)) return 0;
        float sum = 0;
        if (n.GetComponent<Text>() is { } t && t.PlainText.Length > 0) sum += Overlap(t.InkRect, bubble) * 4;
        var kids = n.Children;
        for (int i = 0; i < kids.Count; i++) sum += CoveredWords(kids[i], bubble, target);
        return sum;
    }

    // How much of the buttons in sight around a panel (the hub's, under the dimmer) a bubble would cover.
    float CoveredBehind(Node panel, RectF bubble)
    {
        Node root = Node.Parent!, own = panel;
        while (own.Parent is { } p && !ReferenceEquals(p, root)) own = p;
        var kids = root.Children;
        var over = panel.WorldRect;
        float sum = 0;
        for (int i = 0; i < kids.Count; i++)
            if (!ReferenceEquals(kids[i], Node) && !ReferenceEquals(kids[i], own)) sum += Beside(kids[i], over, bubble);
        return sum;
    }

    static float Beside(Node n, RectF panel, RectF bubble)
    {
        if (!n.ActiveSelf) return 0;
        float sum = 0;
        // Only the part in sight around the panel counts.
        if (n.GetComponent<Clickable>() != null) sum += Overlap(n.WorldRect, bubble) - Overlap(Intersection(n.WorldRect, panel), bubble);
        var kids = n.Children;
        for (int i = 0; i < kids.Count; i++) sum += Beside(kids[i], panel, bubble);
        return sum;
    }

    static RectF Bubble(float x, float y) => new(x - BubbleWidth / 2, y - BubbleHeight / 2, BubbleWidth, BubbleHeight);

    const float Margin = 10;

    static RectF Union(RectF a, RectF b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    static RectF Intersection(RectF a, RectF b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(0, MathF.Min(a.Right, b.Right) - x), MathF.Max(0, MathF.Min(a.Bottom, b.Bottom) - y));
    }

    static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.W + 2 * by, r.H + 2 * by);

    static float Overlap(RectF a, RectF b)
    {
        float w = MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X), h = MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    // Within the column, as on the portrait screen the table was made for: beyond it a wide window's side
    // buttons stand beside a short stage.
    float BubbleX(float tipX, float offset)
    {
        float limit = MathF.Max(0, MathF.Min(Ui.HalfWidth(Host), CanvasSize.HalfWidth) - BubbleWidth / 2 - 8);
        return Math.Clamp(tipX + offset, -limit, limit);
    }
}

/// <summary>Moves its node gently out along a direction from where it was placed and back, never short of that place.</summary>
public sealed class Bob(Vector2 direction, float amplitude, double period) : Behaviour
{
    /// <summary>The way it bobs (any length).</summary>
    public Vector2 Direction { get; set; } = direction;

    /// <summary>Where it bobs around, in its parent.</summary>
    public Vector2 Home { get; set; }

    protected override void OnUpdate()
    {
        // The hand's place is as close as it comes: it bobs away (a hand on a label's edge never goes over it).
        float k = amplitude * 0.5f * (1 - (float)Math.Cos(Host.Time * 2 * Math.PI / period));
        Node.LocalPosition = Home + Vector2.Normalize(Direction) * k;
    }
}
