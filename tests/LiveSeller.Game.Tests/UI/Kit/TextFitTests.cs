using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Settings;

namespace LiveSeller.Game.Tests.UI.Kit;

/// <summary>
/// Every text of the hub, every panel and the session screens shows whole inside its box and its card, for a
/// new player, a rich one and one at every maximum, on a phone screen, in a wide window, on a 1280 × 800 handheld and on a
/// 3840 × 2160 screen; and no text is drawn too small to read there, nor a button off the screen.
/// </summary>
public class TextFitTests
{
    /// <summary>
    /// The guide counts as done, so its overlay does not cover the hub; the rest stays as in a
    /// fresh store.
    /// </summary>
    static void NewGame(GameStore s) => s.Guide_ID = GuideStep.Done;

    static void Rich(GameStore s)
    {
        s.Guide_ID = GuideStep.Done;
        s.Player.Fans = 123456789;
        s.Player.Cash = new Money(87654, 32109876);
        s.Player.RoomLevel = 77;
        s.Player.LooksLevel = 88;
        s.Player.CangLevel = 66;
        s.Player.Day = 1234;
        s.Player.Role = Role.Daughter;
        for (int i = 0; i < s.SkillLevels.Count; i++) s.SkillLevels[i] = 150;
        s.Stock = [new(0, 9999, 20), new(7, 350, 1234), new(15, 88, 12345), new(25, 1200, Dearest(s, 25))];
        // Task rows with long figures, one counted past its target.
        s.DayTasks =
        [
            new(TaskKind.SalesIncome, 987654321, 99999999, 123456789), new(TaskKind.FansGained, 20000000, 5000000, 99999999),
            new(TaskKind.SkillUpgrades, 3, 900, 7), new(TaskKind.GiftIncome, 1200, 900, 1200, claimed: true), new(TaskKind.PKWins, 1, 900),
        ];
    }

    static void Maximum(GameStore s)
    {
        s.Guide_ID = GuideStep.Done;
        s.Player.Fans = int.Parse(s.FansMax.ToString());
        // Cash far beyond a long game's (a hundred thousand 亿): it still shows whole on the session screen's chip.
        s.Player.Cash = new Money(99999, 99999999);
        s.Player.RoomLevel = int.Parse(s.Room_Looks_Lv_Max[0].ToString());
        s.Player.LooksLevel = int.Parse(s.Room_Looks_Lv_Max[1].ToString());
        s.Player.CangLevel = int.Parse(s.CangLv_Max.ToString());
        s.Player.Day = 99999;
        s.Player.Allowance = 999;
        for (int i = 0; i < s.SkillLevels.Count; i++) s.SkillLevels[i] = s.SkillLv_Max;
        s.Stock = [.. Enumerable.Range(0, 26).Select(i => new LiveSeller.Game.Model.StockRow(i, 99999, Dearest(s, i)))];
    }

    // The highest selling price the warehouse allows: three times the buying price.
    static int Dearest(GameStore s, int goods) => s.GoodsTable[goods].MaxSellPrice;

    /// <summary>
    /// The keys go into the theory data in place of the delegates, so test cases carry readable
    /// names; Cases reads them from here, and a new state is picked up by both theories that use
    /// it.
    /// </summary>
    static readonly Dictionary<string, Action<GameStore>> States = new()
    {
        ["new game"] = NewGame, ["rich"] = Rich, ["maximum"] = Maximum,
    };

    // The hub's panels by their flags.
    static readonly Dictionary<string, Action<GameStore>> HubPanels = new()
    {
        ["GoodsBuyPanel"] = s => s.isOpenGoodsBuyPanel = true,
        ["CangPanel"] = s => s.isOpenCangPanel = true,
        ["UpRoomPanel"] = s => s.isOpenUpRoomPanel = true,
        ["UpLooksPanel"] = s => s.isOpenUpLooksPanel = true,
        ["SkillPanel"] = s => s.isOpenSkillPanel = true,
        ["SetPanel"] = s => s.isOpenSetPanel = true,
        ["DayTaskPanel"] = s => s.isOpenDayTaskPanel = true,
        ["AchievePanel"] = s => s.isOpenAchievePanel = true,
        ["FestivalPanel"] = s => s.isOpenFestivalPanel = true,
        ["LinePKPanel"] = s => s.isOpenLinePkPanel = true,
        ["OutLineAwardPanel"] = s => s.isOpenOutLineAwardPanel = true,
        ["StatsPanel"] = s => s.isOpenStatsPanel = true,
    };

    /// <summary>Each window at the normal interface size; the wide and tall ones at the larger sizes too.</summary>
    static readonly (int W, int H, int Percent)[] Screens =
    [
        (540, 960, 100), (1200, 700, 100), (420, 1040, 100), (1280, 800, 100), (3840, 2160, 100),
        (1200, 700, 125), (1280, 800, 125), (420, 1040, 125),
        (1200, 700, 150), (1280, 800, 150), (420, 1040, 150), (1920, 1080, 150),
    ];

    public static TheoryData<string, int, int, int> Cases()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var state in States.Keys)
            foreach (var (w, h, percent) in Screens)
                data.Add(state, w, h, percent);
        return data;
    }

    static Func<GamePlatform, GamePlatform> Sized(int percent) => p => p with { UiScale = new UiScaleSetting(percent) };

    static void Walk(GameRig rig, string what, List<string> bad)
    {
        var misfits = TextFit.Misfits(rig.Get<Node>("AllUI"), out int read);
        foreach (var m in misfits) bad.Add($"[{what}] {m}");
        foreach (var m in TextFit.LowContrast(rig.Driver.Host.CurrentScene!.Roots)) bad.Add($"[{what}] {m}");
        // Reading nothing would pass anything.
        if (read < 5) bad.Add($"[{what}] only {read} texts shown");
        foreach (var m in OnScreen(rig)) bad.Add($"[{what}] {m}");
    }

    /// <summary>The smallest text a player can read on the screen, in its pixels (the glyphs' em).</summary>
    const float ReadablePixels = 10;

    /// <summary>Every shown text drawn at least <see cref="ReadablePixels"/> high, and every shown button inside the screen.</summary>
    static IEnumerable<string> OnScreen(GameRig rig)
    {
        var host = rig.Driver.Host;
        foreach (var root in host.CurrentScene!.Roots)
        {
            foreach (var t in root.Descendants<Engine.Widgets.Text>())
            {
                if (!t.Node.IsShown || t.PlainText.Length == 0 || !InView(t.Node)) continue;
                float px = t.UsedFontSize * MathF.Abs(t.Node.WorldScale.Y) * host.CanvasScale;
                if (px < ReadablePixels) yield return $"{t.Node.Path} '{t.PlainText}' is drawn {px:0.#} px high on a {host.ScreenWidth} × {host.ScreenHeight} screen";
            }
        }
        foreach (var m in OffScreen(rig)) yield return m;
    }

    /// <summary>Every shown button not all on the screen (a dimmer that covers the screen and more aside).</summary>
    static IEnumerable<string> OffScreen(GameRig rig)
    {
        var host = rig.Driver.Host;
        var screen = new Engine.Backend.RectF(-1, -1, host.ScreenWidth + 2, host.ScreenHeight + 2);
        foreach (var root in host.CurrentScene!.Roots)
            foreach (var b in root.Descendants<Engine.Widgets.Clickable>())
            {
                if (!b.Node.IsShown || !b.Focusable || !InView(b.Node)) continue;
                var r = b.Node.ScreenRect;
                if (r.X <= screen.X && r.Y <= screen.Y && r.Right >= screen.Right && r.Bottom >= screen.Bottom) continue;
                if (r.X < screen.X || r.Y < screen.Y || r.Right > screen.Right || r.Bottom > screen.Bottom)
                    yield return $"{b.Node.Path} at {r} is not all on the {host.ScreenWidth} × {host.ScreenHeight} screen";
            }
    }

    // Shown at rest: not in a list (a row below the fold is on screen once scrolled to), not popping in or out (a
    // tip growing from nothing, fading away).
    static bool InView(Node n)
    {
        for (var a = n.Parent; a != null; a = a.Parent)
            if (a.Name == "Viewport") return false;
        for (var a = n; a != null; a = a.Parent)
            if (a.Alpha < 1 || MathF.Abs(a.Scale.X) < 0.5f || MathF.Abs(a.Scale.Y) < 0.5f) return false;
        return true;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hub_and_its_panels_show_every_text_whole(string state, int w, int h, int percent)
    {
        using var rig = new GameRig(States[state], width: w, height: h, platform: Sized(percent));
        rig.S.Panels.Close(PanelId.OutLineAward);
        rig.Wait(0.5);
        var bad = new List<string>();
        Walk(rig, "hub", bad);
        foreach (var (panel, open) in HubPanels)
        {
            open(rig.S);
            rig.Wait(0.5);
            Walk(rig, panel, bad);
            CloseAll(rig.S);
            rig.Wait(0.5);
        }
        // The purchase rows with a basket: what the fill picks, then every card at rest whole or out of sight.
        rig.S.Stock = [];
        rig.S.Panels.Open(PanelId.GoodsBuy);
        rig.Wait(0.5);
        rig.Tap("AllUI/PanelUI/GoodsBuyPanel/CanSelect/Viewport/Content/0");
        rig.Tap("AllUI/PanelUI/GoodsBuyPanel/FullBT");
        rig.Wait(0.5);
        Walk(rig, "GoodsBuyPanel basket", bad);
        foreach (var list in new[] { "CanSelect", "Selected" })
            bad.AddRange(CutCards(rig.Get<Node>("AllUI/PanelUI/GoodsBuyPanel/" + list + "/Viewport")));
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Broadcasts_and_their_panels_show_every_text_whole(string state, int w, int h, int percent)
    {
        using var rig = new GameRig(s => { States[state](s); if (s.Player.Fans == 0) s.Player.Fans = 60000; }, width: w, height: h, platform: Sized(percent));
        rig.S.Panels.Close(PanelId.OutLineAward);
        var bad = new List<string>();
        rig.Wait(0.5);
        rig.Tap("AllUI/MainUI/StartSellBT");
        rig.Wait(6);
        Walk(rig, "broadcast", bad);
        rig.S.Panels.Open(PanelId.GoodsSell);
        rig.Wait(0.5);
        Walk(rig, "GoodsSellPanel", bad);
        rig.S.Panels.Close(PanelId.GoodsSell);
        rig.Wait(0.5);
        rig.Tap("AllUI/GameUI/PauseBT");
        rig.Wait(0.5);
        Walk(rig, "PausePanel", bad);
        rig.S.Panels.Close(PanelId.Pause);
        rig.S.isPause = false;
        rig.S.GameTimeLast_Now = rig.S.GameTimeMax - 2;
        rig.RunUntil(() => rig.IsShown("AllUI/PanelUI/EndPanel"), 2, "the end panel opens");
        rig.Wait(0.5);
        Walk(rig, "EndPanel", bad);
        rig.Tap("AllUI/PanelUI/EndPanel/CloseBT");
        rig.Wait(1);

        rig.Tap("AllUI/MainUI/LinePkBT");
        rig.Wait(0.5);
        rig.Tap("AllUI/PanelUI/LinePKPanel/AllPK/Viewport/Content/1/PkBT");
        rig.Wait(6);
        Walk(rig, "PK", bad);
        rig.S.PKNum = 80;
        rig.S.GameTimeLast_Now = rig.S.GameTimeMax - 2;
        rig.RunUntil(() => rig.IsShown("AllUI/PanelUI/EndPKPanel"), 2, "the PK end panel opens");
        rig.Wait(0.5);
        Walk(rig, "EndPKPanel", bad);
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    // Cards of a list at rest lie wholly inside its viewport or wholly outside it, never cut at its edge.
    static IEnumerable<string> CutCards(Node viewport)
    {
        var v = viewport.WorldRect;
        foreach (var card in viewport.Get<Node>("Content").Children)
        {
            if (!card.IsShown) continue;
            var r = card.WorldRect;
            bool inside = r.X >= v.X - 0.5f && r.Right <= v.Right + 0.5f;
            bool outside = r.X >= v.Right || r.Right <= v.X;
            if (!inside && !outside) yield return $"{card.Path} {r} is cut at the edge of {viewport.Path} {v}";
        }
    }

    static void CloseAll(GameStore s)
    {
        s.isOpenGoodsBuyPanel = s.isOpenCangPanel = s.isOpenUpRoomPanel = s.isOpenUpLooksPanel = false; s.Panels.Close(PanelId.Skill);
        s.isOpenSetPanel = s.isOpenDayTaskPanel = s.isOpenAchievePanel = s.isOpenFestivalPanel = false; s.Panels.Close(PanelId.LinePK);
        s.isOpenOutLineAwardPanel = false; s.Panels.Close(PanelId.Stats);
    }

    public static TheoryData<int, int, int> Windows() => new()
    {
        { 540, 960, 100 }, { 1200, 700, 100 }, { 420, 1040, 100 }, { 1280, 800, 100 }, { 3840, 2160, 100 },
        { 1200, 700, 150 }, { 1280, 800, 125 }, { 420, 1040, 150 },
    };

    static void WalkScene(GameRig rig, string what, List<string> bad)
    {
        int total = 0;
        foreach (var root in rig.Driver.Host.CurrentScene!.Roots)
        {
            var misfits = TextFit.Misfits(root, out int read);
            foreach (var m in misfits) bad.Add($"[{what}] {m}");
            total += read;
        }
        if (total == 0) bad.Add($"[{what}] no text shown");
        foreach (var m in TextFit.LowContrast(rig.Driver.Host.CurrentScene!.Roots)) bad.Add($"[{what}] {m}");
        foreach (var m in OffScreen(rig)) bad.Add($"[{what}] {m}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Start_flow_and_the_guide_show_every_text_whole(int w, int h, int percent)
    {
        var bad = new List<string>();
        using (var rig = new GameRig(scene: GameScenes.Start, width: w, height: h, platform: Sized(percent)))
        {
            rig.RunUntil(() => rig.IsShown("Loader/YinSiTipPanel"), 2, "the privacy notice");
            rig.Wait(0.5);
            WalkScene(rig, "privacy notice", bad);
            // Each shipped page in the reader, every block of it (the list's clipping aside).
            foreach (var link in new[] { "YinSiBT", "YongHuBT" })
            {
                rig.Tap("Loader/YinSiTipPanel/InFo/Viewport/Content/" + link);
                rig.Wait(0.5);
                TextFit.ScrollPositions(rig.Get<ScrollView>("Loader/ReaderPanel/Page"), () => WalkScene(rig, "reader " + link, bad));
                rig.Tap("Loader/ReaderPanel/BackBT");
                rig.Wait(0.5);
            }
            rig.Tap("Loader/YinSiTipPanel/SureBT");
            rig.Wait(0.5);
            WalkScene(rig, "splash", bad);
            rig.RunUntil(() => rig.IsShown("Loader/StartPanel"), 4, "the start panel");
            rig.Wait(0.5);
            WalkScene(rig, "start panel", bad);
            rig.Tap("Loader/StartPanel/Old");
            rig.Wait(0.5);
            WalkScene(rig, "age notice", bad);
        }
        using (var rig = new GameRig(s => s.Guide_ID = GuideStep.Done, width: w, height: h, platform: Sized(percent)))
        {
            rig.S.Panels.Close(PanelId.OutLineAward);
            rig.S.ReaderPage = new Uri(Path.Combine(Assets.FindFolder(), "web", "community.html")).AbsoluteUri;
            rig.Wait(0.5);
            TextFit.ScrollPositions(rig.Get<ScrollView>("AllUI/PanelUI/ReaderPanel/Page"), () => WalkScene(rig, "reader: community", bad));
        }
        using (var rig = new GameRig(scene: GameScenes.SelectRole, width: w, height: h, platform: Sized(percent)))
        {
            rig.Wait(2.5);
            WalkScene(rig, "story", bad);
            rig.Tap("SelectRole/AllStory/SkipBT");
            rig.Wait(0.5);
            WalkScene(rig, "role choice", bad);
        }
        // A new player's first steps under the guide's bubbles.
        using (var rig = new GameRig(s => s.Guide_ID = GuideStep.Welcome, width: w, height: h, platform: Sized(percent)))
        {
            rig.Wait(0.5);
            WalkScene(rig, "welcome", bad);
            rig.Tap("AllUI/GuideUI/Start/SureBT");
            rig.Wait(0.5);
            WalkScene(rig, "guide: purchase", bad);
            rig.Tap("AllUI/MainUI/GoodsBT");
            rig.Wait(0.5);
            WalkScene(rig, "guide: pick", bad);
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }
}
