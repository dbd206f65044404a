using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Notify;

namespace LiveSeller.Game.Tests.UI.Notify;

/// <summary>Toasts and cash figures rise clear of the open panel's title bar, in every window shape.</summary>
public class NoticeBandTests
{
    static readonly Dictionary<string, Action<GameStore>> Panels = new()
    {
        ["CangPanel"] = s => s.isOpenCangPanel = true,
        ["GoodsBuyPanel"] = s => s.isOpenGoodsBuyPanel = true,
        ["UpRoomPanel"] = s => s.isOpenUpRoomPanel = true,
        ["SkillPanel"] = s => s.isOpenSkillPanel = true,
        ["AchievePanel"] = s => s.isOpenAchievePanel = true,
        ["DayTaskPanel"] = s => s.isOpenDayTaskPanel = true,
        ["SetPanel"] = s => s.isOpenSetPanel = true,
    };

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var panel in Panels.Keys)
            foreach (var (w, h) in new[] { (540, 960), (1200, 700), (420, 1040) })
                data.Add(panel, w, h);
        return data;
    }

    static bool Meets(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pop_ups_never_cover_the_title_bar(string panel, int w, int h)
    {
        using var rig = new GameRig(s => s.Guide_ID = GuideStep.Done, width: w, height: h);
        rig.S.isOpenOutLineAwardPanel = false;
        rig.S.TipGreen("商品购买成功！");   // set off before the panel opens (a purchase, then the warehouse)
        rig.RunFrames(10);
        Panels[panel](rig.S);
        rig.Wait(0.5);   // the drop-in has settled
        var bar = new List<RectF> { rig.Get<Node>($"AllUI/PanelUI/{panel}/Ribbon").WorldRect };
        if (rig.Driver.Host.Find($"AllUI/PanelUI/{panel}/CloseBT") is { } close) bar.Add(close.WorldRect);

        rig.S.TipRed("现金不足！");
        rig.S.TipCash(12345);
        var seen = new HashSet<string>();
        for (int frame = 0; frame < 120; frame++)
        {
            rig.RunFrames(1);
            foreach (var c in rig.Get<Node>("AllUI/PanelUI").Children)
            {
                if (!c.IsShown || c.GetComponent<GameBehaviour>() is not (TipText or TipCash)) continue;
                var r = c.Name == "TipText" ? c.Get<Node>("Back").WorldRect : c.WorldRect;
                seen.Add(c.Name);
                foreach (var b in bar) Assert.False(Meets(r, b), $"frame {frame}: {c.Name} {r} covers the title bar {b}");
            }
        }
        Assert.Equal(2, seen.Count);
    }
}
