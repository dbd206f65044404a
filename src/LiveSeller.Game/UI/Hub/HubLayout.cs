using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.UI.Kit;
using static LiveSeller.Game.UI.Kit.HubBands;

namespace LiveSeller.Game.UI.Hub;

/// <summary>
/// The hub's node tree on the 750 × 1334 canvas: figures, title and settings at the top edge, the stage with
/// the streamer and the event buttons in the middle, the five upgrade buttons and the start button at the
/// bottom edge, within thumb reach. Labels and the row's x positions are set by the view when it is created.
/// </summary>
public static class HubLayout
{
    /// <summary>The five row buttons, left to right, with their icons.</summary>
    public static readonly (string Name, string Icon, ButtonStyle Style)[] Row =
    [
        ("GoodsBT", "UI/cart", ButtonStyle.Gold),
        ("LooksBT", "UI/looks", ButtonStyle.Primary),
        ("SkillBT", "UI/skill", ButtonStyle.Blue),
        ("RoomBT", "UI/room", ButtonStyle.Green),
        ("CangBT", "UI/warehouse", ButtonStyle.Gold),
    ];

    /// <summary>The four event buttons, top to bottom, with their icons.</summary>
    public static readonly (string Name, string Icon, ButtonStyle Style)[] Events =
    [
        ("AchieveBT", "UI/achievements", ButtonStyle.Gold),
        ("FestivalBT", "UI/festival", ButtonStyle.Primary),
        ("LinePkBT", "UI/pk", ButtonStyle.Blue),
        ("DayTaskBT", "UI/tasks", ButtonStyle.Green),
    ];

    /// <summary>The buttons that carry an attention marker, by marker kind.</summary>
    public static readonly string[] Markers =
        ["DayTaskBT", "AchieveBT", "FestivalBT", "LinePkBT", "LooksBT", "SkillBT", "RoomBT", "CangBT", "GoodsBT"];

    // Distances from the screen edges (units) of the anchored bars (the title's and the row's in HubBands).
    public const float FiguresFromTop = 62;
    public const float StartFromBottom = 118;

    /// <param name="familyCalls">The family-call watcher, built by the scene: it sits on the hub, over the room.</param>
    public static Node Build(Node? familyCalls = null)
    {
        var hub = Ui.Box(null, "MainUI", 0, 0, CanvasSize.Width, CanvasSize.Height);

        BuildStage(hub);

        // Level title with the role's avatar. "PlayerLv" sits at the canvas centre so its title can be
        // anchored to the top edge.
        var lv = Ui.Box(hub, "PlayerLv", 0, 0);
        var badge = Ui.Box(lv, "TitleBadge", 0, CanvasSize.HalfHeight - TitleFromTop, 330, 64);
        Ui.Fill(badge, Theme.PrimaryTop, 32, Theme.PrimaryBottom, shadow: true);
        badge.AddComponent(new ScreenAnchor(ScreenEdge.Top, TitleFromTop));
        // The son is the default role; the view swaps them for the daughter.
        foreach (var (role, art) in new[] { ("0", StreamerArt.Son), ("1", StreamerArt.Daughter) })
        {
            var avatar = Ui.Box(lv, role, -165 + 36, CanvasSize.HalfHeight - TitleFromTop, 62, 62);
            avatar.AddComponent(new Image(Color32.White, ImageShape.Circle) { BlocksPointer = false });
            Ui.Picture(avatar, "Face", art, 0, -2, 52, 56);
            avatar.AddComponent(new ScreenAnchor(ScreenEdge.Top, TitleFromTop));
            if (role == "1") avatar.SetActive(false);
        }
        var title = Ui.Label(lv, "Title", "", 22, CanvasSize.HalfHeight - TitleFromTop, 240, 56, Theme.BodySize + 2, Theme.OnColour, bold: true);
        title.ShadowColor = new Color32(120, 30, 30, 70);
        title.BestFit = true;
        title.Node.AddComponent(new ScreenAnchor(ScreenEdge.Top, TitleFromTop));

        // The four event buttons down the right side of the stage.
        for (int i = 0; i < Events.Length; i++)
        {
            var (name, icon, style) = Events[i];
            IconTile.Build(hub, name, "", icon, 292, 330 - i * 136, 108, 122, style, filled: true, fontSize: Theme.SmallSize);
        }

        // The game circle (the players' community page) on the left of the stage.
        IconTile.Build(hub, "GameQuanBT", "游戏圈", "UI/party", -292, 330, 108, 122, ButtonStyle.Gold, filled: true, fontSize: Theme.SmallSize)
            .AddComponent(new CommunityButton());
        // The player's statistics, under the game circle.
        IconTile.Build(hub, "StatsBT", "数据", "UI/stats", -292, 194, 108, 122, ButtonStyle.Blue, filled: true, fontSize: Theme.SmallSize);

        // Top bar: fans, cash, settings.
        var fans = StatPill.Build(hub, "Fans", "UI/fans", -205, CanvasSize.HalfHeight - FiguresFromTop, 270, 68, Theme.Ink);
        fans.AddComponent(new ScreenAnchor(ScreenEdge.Top, FiguresFromTop));
        var cash = StatPill.Build(hub, "Cash", "UI/cash", 85, CanvasSize.HalfHeight - FiguresFromTop, 270, 68, Theme.Gold);
        cash.AddComponent(new ScreenAnchor(ScreenEdge.Top, FiguresFromTop));
        var set = IconTile.Build(hub, "SetBT", "", "UI/settings", 318, CanvasSize.HalfHeight - FiguresFromTop, 92, 100, ButtonStyle.Plain, fontSize: Theme.SmallSize);
        set.AddComponent(new ScreenAnchor(ScreenEdge.Top, FiguresFromTop));

        // The row of upgrade buttons; the view spreads them by the screen width.
        foreach (var (name, icon, style) in Row)
        {
            var tile = IconTile.Build(hub, name, "", icon, 0, -CanvasSize.HalfHeight + RowFromBottom, 128, 142, style);
            tile.AddComponent(new ScreenAnchor(ScreenEdge.Bottom, RowFromBottom));
        }

        BuildStart(hub);
        FitStage(hub, CanvasSize.HalfHeight);
        for (int kind = 0; kind < Markers.Length; kind++) Notify.TipPoint.Attach(hub.Get<Node>(Markers[kind]), kind);
        // Every hub button carries a guide gate: those the tutorial leads to (purchase, warehouse, start) at their steps.
        foreach (var (name, _, _) in HubView.Buttons) GuideGates.GateByPath(hub.Get<Node>(name), "MainUI/" + name);
        // Family calls pop up over the hub, between broadcasts.
        if (familyCalls != null) hub.AddChild(familyCalls);

        hub.AddComponent(new HubView());
        return hub;
    }

    // The room itself is the stage behind the hub; this box marks the part of the screen it shows through.
    static void BuildStage(Node hub) => Ui.Box(hub, "Stage", 0, 95, 706, 650);

    const float StageMaxHeight = 1000;

    /// <summary>
    /// Fits the stage between the title and the row of upgrade buttons for a screen whose top edge is at
    /// <paramref name="halfHeight"/>: taller screens get a taller room (up to a limit, then it is centred).
    /// The event buttons and the game circle hang from its top; where the stage is too short to hold them, they
    /// stand in columns outside it, in the width a wide window has.
    /// </summary>
    public static void FitStage(Node hub, float halfHeight)
    {
        float top = halfHeight - TitleFromTop - TitleHalfHeight - StageGap;
        float bottom = -halfHeight + RowFromBottom + 71 + StageGap;
        float h = top - bottom;
        if (h > StageMaxHeight)
        {
            float mid = (top + bottom) / 2;
            h = StageMaxHeight;
            top = mid + h / 2;
            bottom = mid - h / 2;
        }
        var stage = hub.Get<Node>("Stage");
        stage.LocalPosition = new Vector2(0, (top + bottom) / 2);
        stage.Size = new Vector2(706, h);

        float x = h < EventsHeight ? OutsideColumnX : 292;
        for (int e = 0; e < Events.Length; e++)
            hub.Get<Node>(Events[e].Name).LocalPosition = new Vector2(x, top - 90 - e * 136);
        // The game circle keeps the stage's top-left corner, level with the first event button, the
        // statistics under it.
        hub.Get<Node>("GameQuanBT").LocalPosition = new Vector2(-x, top - 90);
        hub.Get<Node>("StatsBT").LocalPosition = new Vector2(-x, top - 90 - 136);
    }

    static void BuildStart(Node hub)
    {
        var start = Ui.Button(hub, "StartSellBT", "", 0, -CanvasSize.HalfHeight + StartFromBottom, 440, 132, ButtonStyle.Primary, Theme.TitleSize);
        start.AddComponent(new ScreenAnchor(ScreenEdge.Bottom, StartFromBottom));
        start.AddComponent(new Pulse());
        var label = start.Get<Node>("Text");
        label.LocalPosition = new Vector2(14, 16);
        label.Size = new Vector2(300, 62);
        var playDisc = Ui.Box(start, "PlayBack", -150, 14, 60, 60);
        playDisc.AddComponent(new Image(new Color32(255, 255, 255, 70), ImageShape.Circle) { BlocksPointer = false });
        Ui.Picture(playDisc, "Play", Glyphs.Play, 3, 0, 26, 26);
        var days = Ui.Label(start, "Days", "", 0, -34, 300, 34, Theme.SmallSize + 2, new Color32(255, 255, 255, 230), bold: true);
        days.ShadowColor = new Color32(0, 0, 0, 40);
        days.OutlineColor = Theme.Edge(ButtonStyle.Primary);

        // The session allowance, as a tag on the button's top edge.
        var tag = Ui.Box(start, "Allowance", 0, 70, 250, 42);
        tag.AddComponent(new Image(Theme.Card, ImageShape.RoundedRect, 21)
        {
            OutlineColor = Theme.PrimaryBottom,
            OutlineWidth = 2,
            Shadow = Theme.Shadow,
            ShadowOffset = new Vector2(0, -2),
            ShadowBlur = 4,
            BlocksPointer = false,
        });
        Ui.Icon(tag, "Icon", "UI/video", -100, 0, 36, 36).Node.SetActive(false);
        var text = Ui.Label(tag, "Text", "", 0, 0, 236, 38, Theme.SmallSize, Theme.Edge(ButtonStyle.Primary), bold: true);
        text.BestFit = true;
        text.MinFontSize = 20;
    }
}
