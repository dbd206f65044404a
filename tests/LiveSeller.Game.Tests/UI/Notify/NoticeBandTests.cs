/*
 * Runs the game in a GameRig and compares, frame by frame, the rectangles of toasts and cash
 * figures with those of the screen parts they must keep off. The first test raises pop-ups around
 * the opening of a panel and asserts at once on any contact. The burst test drives WatchToasts
 * through the hub, room upgrades, a broadcast and a PK, gathers every contact in one list and
 * asserts on it at the end. Each screen has to settle before its rectangles are read, because they
 * are not read again.
 */
using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Notify;

namespace LiveSeller.Game.Tests.UI.Notify;

/// <summary>Toasts and cash figures keep clear of the open panel's title bar and rows, in every window shape.</summary>
public class NoticeBandTests
{
    /// <summary>
    /// Each key is also the panel's node name under AllUI/PanelUI, which the test uses to find its
    /// ribbon and close button, so a new entry needs the exact node name.
    /// </summary>
    static readonly Dictionary<string, Action<GameStore>> Panels = new()
    {
        ["CangPanel"] = s => s.Panels.Open(PanelId.Cang),
        ["GoodsBuyPanel"] = s => s.Panels.Open(PanelId.GoodsBuy),
        ["UpRoomPanel"] = s => s.Panels.Open(PanelId.UpRoom),
        ["SkillPanel"] = s => s.Panels.Open(PanelId.Skill),
        ["AchievePanel"] = s => s.Panels.Open(PanelId.Achieve),
        ["DayTaskPanel"] = s => s.Panels.Open(PanelId.DayTask),
        ["SetPanel"] = s => s.Panels.Open(PanelId.Set),
    };

    /// <summary>
    /// Seven panels in three window shapes give 21 cases.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var panel in Panels.Keys)
            foreach (var (w, h) in new[] { (540, 960), (1200, 700), (420, 1040) })
                data.Add(panel, w, h);
        return data;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not meet: one ending at
    /// 100 and one starting at 100 pass.
    /// </summary>
    static bool Meets(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pop_ups_never_cover_the_title_bar_nor_the_panels_rows(string panel, int w, int h)
    {
        using var rig = new GameRig(s => s.Guide_ID = GuideStep.Done, width: w, height: h);
        rig.S.Panels.Close(PanelId.OutLineAward);
        rig.S.TipGreen("商品购买成功！");   // set off before the panel opens (a purchase, then the warehouse)
        rig.RunFrames(10);
        Panels[panel](rig.S);
        rig.Wait(0.5);   // the drop-in has settled
        // The areas to keep off are the ribbon, the close button where the panel has one, and the
        // panel's whole rectangle.
        var bar = new List<RectF> { rig.Get<Node>($"AllUI/PanelUI/{panel}/Ribbon").WorldRect };
        if (rig.Driver.Host.Find($"AllUI/PanelUI/{panel}/CloseBT") is { } close) bar.Add(close.WorldRect);
        bar.Add(rig.Get<Node>($"AllUI/PanelUI/{panel}").WorldRect);

        rig.S.TipRed("现金不足！");
        rig.S.TipCash(12345);
        var seen = new HashSet<string>();
        for (int frame = 0; frame < 120; frame++)
        {
            rig.RunFrames(1);
            foreach (var c in rig.Get<Node>("AllUI/PanelUI").Children)
            {
                // Panels and pop-ups are children of the same node, so the behaviour's type picks
                // out the pop-ups; a child without a GameBehaviour is skipped too.
                if (!c.IsShown || c.GetComponent<GameBehaviour>() is not (TipText or TipCash)) continue;
                // A toast is measured by its pill, the Back node, and a cash figure by its own
                // node.
                var r = c.Name == "TipText" ? c.Get<Node>("Back").WorldRect : c.WorldRect;
                seen.Add(c.Name);
                foreach (var b in bar) Assert.False(Meets(r, b), $"frame {frame}: {c.Name} {r} covers the title bar {b}");
            }
        }
        // Both kinds must have been seen, or a run that showed no pop-up would pass.
        Assert.Equal(2, seen.Count);
    }

    public static TheoryData<int, int> Windows() => new() { { 540, 960 }, { 1200, 700 }, { 420, 1040 } };

    // Every shown toast's pill and plus-cash figure must keep off the top figures and off every other of its kind,
    // frame by frame; a few at most.
    static void WatchToasts(GameRig rig, string[] figures, Action<int> onFrame, int frames, string what, List<string> bad, int fewest = 3)
    {
        // The figures' places are read once, so the caller must let the screen settle before this
        // call.
        var keepOff = figures.Select(f => (f, rig.Get<Node>(f).WorldRect)).ToList();
        int most = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            // The action comes before the frame, so a tip it pushes can already be shown when this
            // pass measures.
            onFrame(frame);
            rig.RunFrames(1);
            var shown = rig.Get<Node>("AllUI/PanelUI").Children.Where(c => c.IsShown).ToList();
            var pills = shown.Where(c => c.GetComponent<GameBehaviour>() is TipText).Select(c => c.Get<Node>("Back").WorldRect).ToList();
            var coins = shown.Where(c => c.GetComponent<GameBehaviour>() is TipCash).Select(c => c.WorldRect).ToList();
            for (int i = 0; i < coins.Count; i++)
            {
                foreach (var (name, r) in keepOff)
                    if (Meets(coins[i], r)) bad.Add($"{what} frame {frame}: a cash figure {coins[i]} covers {name} {r}");
                // Starting at i + 1 compares each pair once and no figure with itself.
                for (int j = i + 1; j < coins.Count; j++)
                    if (Meets(coins[i], coins[j])) bad.Add($"{what} frame {frame}: cash coins {coins[i]} and {coins[j]} overlap");
            }
            most = Math.Max(most, pills.Count);
            if (pills.Count > StackedPopup.MaxStacked) bad.Add($"{what} frame {frame}: {pills.Count} toasts at once");
            for (int i = 0; i < pills.Count; i++)
            {
                foreach (var (name, r) in keepOff)
                    if (Meets(pills[i], r)) bad.Add($"{what} frame {frame}: a toast {pills[i]} covers {name} {r}");
                for (int j = i + 1; j < pills.Count; j++)
                    if (Meets(pills[i], pills[j])) bad.Add($"{what} frame {frame}: toasts {pills[i]} and {pills[j]} overlap");
            }
        }
        // The highest number of toasts shown together proves that the burst did stack; with too
        // few, the overlap checks would have had little to test.
        if (most < fewest) bad.Add($"{what}: only {most} toasts at once");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_burst_of_toasts_stacks_readably_under_the_top_figures(int w, int h)
    {
        using var rig = new GameRig(s => { s.Guide_ID = GuideStep.Done; s.Player.Cash = new Money(0, 5000000); }, width: w, height: h);
        rig.S.Panels.Close(PanelId.OutLineAward);
        rig.Wait(0.5);
        var bad = new List<string>();
        string[] hub = ["AllUI/MainUI/Fans", "AllUI/MainUI/Cash"];
        // Toasts are pushed at frames 0, 6, 12, 18 and 24, five in all, and the rest of the 150
        // frames watches them leave.
        WatchToasts(rig, hub, f => { if (f % 6 == 0 && f < 30) rig.S.TipRed("现金不足！"); }, 150, "hub", bad);

        // Room upgrades as fast as a thumb taps, with the panel open under the toasts: they keep off its picture
        // card and rows, in the places that have room beside it.
        rig.S.Panels.Open(PanelId.UpRoom);
        rig.Wait(0.5);
        // The taps fall on frames 0, 8, 16, 24, 32 and 40. One toast at a time is enough here, so
        // fewest drops to 1.
        WatchToasts(rig, [.. hub, "AllUI/PanelUI/UpRoomPanel"], f => { if (f % 8 == 0 && f < 48) rig.Tap("AllUI/PanelUI/UpRoomPanel/UpBT"); },
            170, "room upgrades", bad, fewest: 1);
        rig.S.Panels.Close(PanelId.UpRoom);
        rig.Wait(0.5);

        rig.Tap("AllUI/MainUI/StartSellBT");
        rig.Wait(1);
        // The session screen has its own figures, so the list changes with it; each push now adds
        // a cash figure to the toast, which tests both kinds together.
        WatchToasts(rig, ["AllUI/GameUI/Fans", "AllUI/GameUI/Cash", "AllUI/GameUI/LineFans", "AllUI/GameUI/GameJinDu", "AllUI/GameUI/StateTip", "AllUI/GameUI/HeiBack"],
            f => { if (f % 6 == 0 && f < 30) { rig.S.TipRed("带货节商品厂家直供，无法调价！"); rig.S.TipCash(1234); } }, 150, "broadcast", bad);

        using var pk = new GameRig(s => LiveSeller.Game.Tests.UI.Session.SessionSteps.Arrange(s), width: w, height: h);
        LiveSeller.Game.Tests.UI.Session.SessionSteps.Start(pk, 2);
        pk.Wait(1);
        WatchToasts(pk, ["AllUI/GameUI/Fans", "AllUI/GameUI/Cash", "AllUI/GameUI/StateTip", "AllUI/GameUI/PKNumShow"],
            f => { if (f % 6 == 0 && f < 30) { pk.S.TipGreen("粉丝：+300"); pk.S.TipCash(1234); } }, 150, "PK", bad);
        // One overlap is usually reported again on the following frames, so the message stops at
        // 20 lines.
        Assert.True(bad.Count == 0, string.Join("\n", bad.Take(20)));
    }
}
