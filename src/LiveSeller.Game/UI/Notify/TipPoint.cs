using LiveSeller.Game.Model;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Actions;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.UI.Notify;

/// <summary>
/// The red dot on a hub button that says something waits behind it: a task or achievement to claim, a festival
/// or PK opponent open, an upgrade or purchase the cash covers. It only reads the store, a little more than
/// three times a second. The dot pulses until the player has opened the button's panel since it appeared; then
/// it stays a still dot until its reason changes (another task finished, the next level affordable) or it
/// goes and comes back. What counts as waiting is <see cref="Attention"/>'s to say.
/// </summary>
public sealed class TipPoint : GameBehaviour
{
    /// <summary>Frames between two checks, plus one: a countdown from 20 acts every 21 frames.</summary>
    public const int CheckEvery = 21;

    /// <summary>What the marker watches: 0 tasks, 1 achievements, 2 festivals, 3 line PK, 4 looks, 5 skills,
    /// 6 room, 7 warehouse, 8 goods purchase; any other kind never shows.</summary>
    public readonly int ShowID;
    /// <summary>Frames until the next check; 0 checks on the first frame.</summary>
    public int ShowCD;
    /// <summary>The result of the last check.</summary>
    public bool isCanShow;

    /// <summary>The player has opened the button's panel since the dot appeared for its present reason.</summary>
    public bool Seen;
    /// <summary>What the shown dot is for (the tasks to claim, the level to buy…), to tell a new reason from the old.</summary>
    long reason;

    Node tip = null!;
    Image dot = null!;

    public TipPoint(int showID) => ShowID = showID;

    /// <summary>Puts a marker of <paramref name="kind"/> at the button's top-right corner; its dot starts hidden.</summary>
    public static Node Attach(Node button, int kind)
    {
        var size = button.Size;
        var marker = Ui.Box(button, "TipPoint", size.X / 2 - 12, size.Y / 2 - 12, 40, 40);
        Ui.Picture(marker, "Tip", Dot, 0, 0, 40, 40).Node.SetActive(false);
        marker.AddComponent(new TipPoint(kind));
        return marker;
    }

    protected override void OnCreate()
    {
        tip = Get<Node>("Tip");
        dot = Get<Image>("Tip");
    }

    protected override void OnUpdate()
    {
        var s = S;
        if (isCanShow && !Seen && PanelOpen(s, ShowID))
        {
            Seen = true;
            dot.Picture = StillDot;
        }
        if (ShowCD > 0)
        {
            ShowCD--;
            return;
        }
        ShowCD = CheckEvery - 1;
        bool was = isCanShow;
        isCanShow = Attention.Holds(s, ShowID, out long now);
        // A dot that appears, or stands for something new, pulses again.
        if (isCanShow && (!was || now != reason))
        {
            reason = now;
            Seen = false;
            dot.Picture = Dot;
        }
        Nodes.Show(tip, isCanShow);
    }

    /// <summary>The panel behind the button that carries a marker of <paramref name="kind"/> is open.</summary>
    public static bool PanelOpen(GameStore s, int kind) => kind switch
    {
        0 => s.Panels.IsOpen(PanelId.DayTask),
        1 => s.Panels.IsOpen(PanelId.Achieve),
        2 => s.Panels.IsOpen(PanelId.Festival),
        3 => s.Panels.IsOpen(PanelId.LinePK),
        4 => s.Panels.IsOpen(PanelId.UpLooks),
        5 => s.Panels.IsOpen(PanelId.Skill),
        6 => s.Panels.IsOpen(PanelId.UpRoom),
        7 => s.Panels.IsOpen(PanelId.Cang),
        8 => s.Panels.IsOpen(PanelId.GoodsBuy),
        _ => false,
    };

    static readonly Color32 DotRed = Color32.Hex("FF3B3B");

    /// <summary>A red dot with a white rim and a soft halo that breathes once a second.</summary>
    public static readonly Picture Dot = new((ctx, r) =>
        // In steps (under half a pixel each): between them the dot draws as before and is left alone.
        DrawDot(ctx, r, 0.5f + 0.5f * MathF.Sin((float)(Ambient.Time(ctx.Time) * Math.PI * 2))));

    /// <summary>The same dot at rest: seen, still there.</summary>
    public static readonly Picture StillDot = new((ctx, r) => DrawDot(ctx, r, 1));

    static void DrawDot(DrawContext ctx, RectF r, float pulse)
    {
        var c = new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
        float radius = MathF.Min(r.W, r.H) / 2;
        ctx.FillCircle(c, radius * (0.78f + 0.22f * pulse), DotRed.WithAlpha(0.18f + 0.22f * (1 - pulse)));
        ctx.FillCircle(c, radius * 0.58f, Color32.White);
        ctx.FillCircle(c, radius * 0.46f * (0.94f + 0.06f * pulse), DotRed);
    }
}
