/*
 * Shows saved statistics on a page whose nodes are built once and refilled each time it opens.
 * Build lays out empty labels and attaches the behaviour; OnCreate then finds those labels by
 * their paths, so a name changed in one must change in the other. OnShow reads S.Stats and writes
 * the tiles, the mode line and the chart. Nothing updates while the page stays open.
 */
using LiveSeller.Game.Model;
using System.Globalization;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;

using LiveSeller.Game.UI.Events;

namespace LiveSeller.Game.UI.Settings;

/// <summary>The "数据" page: lifetime totals in six tiles and the fans at the end of each of the last 30 days.</summary>
public sealed class StatsPanel : GameBehaviour
{
    /// <summary>The tiles, left to right and top to bottom: child name and label.</summary>
    public static readonly (string Name, string Label)[] Tiles =
    [
        ("Broadcasts", "直播场次"), ("Days", "直播天数"),
        ("GoodsSold", "售出货物"), ("Gifts", "收到打赏"),
        ("BestSales", "单场最高带货"), ("BestViewers", "单场最高在线"),
    ];

    /// <summary>
    /// The plot box and the line picture inside it both take this size, so the line covers the
    /// whole plot.
    /// </summary>
    const float ChartW = 580, ChartH = 260;

    readonly LineChart chart = new(Theme.PrimaryBottom, new Color32(255, 95, 109, 46), 4, everyDot: true);
    /// <summary>
    /// Reused by each OnShow, which writes one entry per recorded day, so the day list must not be
    /// longer than GameStats.DaysKept.
    /// </summary>
    readonly double[] fans = new double[GameStats.DaysKept];
    Text[] values = [];
    Text modes = null!, empty = null!, top = null!, bottom = null!, first = null!;

    public static Node Build()
    {
        var panel = Ui.Panel("StatsPanel", 680, 1040, "数据");
        for (int i = 0; i < Tiles.Length; i++)
        {
            var (name, label) = Tiles[i];
            // Two columns, with i / 2 as the whole-number row: tile 3 lands at x = 160 and y = 370
            // - 1 * 128 = 242.
            float x = i % 2 == 0 ? -160 : 160, y = 370 - i / 2 * 128;
            var tile = Ui.Box(panel, name, x, y, 300, 112);
            Ui.Fill(tile, i / 2 % 2 == 0 ? Theme.CardAlt : Color32.Hex("FFF0F3"), 22);
            Ui.Label(tile, "Label", label, 0, 26, 280, 36, Theme.SmallSize, Theme.InkSoft);
            var v = Ui.Label(tile, "Num", "", 0, -16, 280, 50, Theme.TitleSize - 4, Theme.Ink, bold: true);
            v.BestFit = true;
        }
        // 370 - 384 + 34 puts this line at y = 20, between the last tile row, which ends at 58,
        // and the chart card, which starts at -40.
        Ui.Label(panel, "Modes", "", 0, 370 - 3 * 128 + 34, 600, 36, Theme.SmallSize, Theme.InkSoft);

        var card = Ui.Box(panel, "Chart", 0, -250, 620, 420);
        Ui.Fill(card, Theme.CardAlt, 24);
        Ui.Label(card, "Title", "近30天粉丝", -150, 176, 280, 44, Theme.BodySize, Theme.Ink, bold: true, align: TextAlign.MiddleLeft);
        Ui.Label(card, "Top", "", 160, 176, 260, 40, Theme.SmallSize, Theme.PrimaryBottom, bold: true, align: TextAlign.MiddleRight);
        var plot = Ui.Box(card, "Plot", 0, -6, ChartW, ChartH);
        plot.AddComponent(new Image(Color32.White, ImageShape.RoundedRect, 16) { BlocksPointer = false });
        // The picture stays null until OnCreate hands over the chart's own.
        Ui.Picture(plot, "Line", null, 0, 0, ChartW, ChartH).PreserveAspect = false;
        Ui.Label(plot, "Empty", "还没有直播记录，开播后这里会画出粉丝变化", 0, 0, 540, 40, Theme.SmallSize, Theme.InkSoft).OutlineColor = Theme.Card;
        Ui.Label(card, "Bottom", "", 160, -164, 260, 36, Theme.SmallSize, Theme.InkSoft, align: TextAlign.MiddleRight);
        Ui.Label(card, "First", "", -150, -164, 280, 36, Theme.SmallSize, Theme.InkSoft, align: TextAlign.MiddleLeft);

        panel.AddComponent(new StatsPanel());
        return panel;
    }

    protected override void OnCreate()
    {
        Get<Button>("CloseBT").OnClick = CloseBT;
        Get<Text>("Title").Value = "数据";
        values = new Text[Tiles.Length];
        for (int i = 0; i < Tiles.Length; i++) values[i] = Get<Text>(Tiles[i].Name + "/Num");
        // values keeps the order of Tiles, and OnShow writes it by fixed index, so reordering the
        // tiles means reordering those writes too.
        modes = Get<Text>("Modes");
        empty = Get<Text>("Chart/Plot/Empty");
        top = Get<Text>("Chart/Top");
        bottom = Get<Text>("Chart/Bottom");
        first = Get<Text>("Chart/First");
        Get<Image>("Chart/Plot/Line").Picture = chart.Picture;
    }

    protected override void OnShow()
    {
        var st = S.Stats;
        values[0].Value = Count(st.TotalBroadcasts);
        values[1].Value = Count(st.DaysPlayed);
        values[2].Value = Count(st.GoodsSold);
        values[3].Value = Economy.NumShowWide(st.Gifts);
        values[4].Value = Economy.NumShowWide(st.BestSales);
        values[5].Value = Economy.NumShowWide(st.BestPeakViewers);
        modes.Value = "普通 " + Count(st.Broadcasts[SellMode.Normal]) + " · 带货节 " + Count(st.Broadcasts[SellMode.Festival])
            + " · 连线PK " + Count(st.Broadcasts[SellMode.LinePK]);

        var days = st.Days;
        for (int i = 0; i < days.Count; i++) fans[i] = days[i].Fans;
        // Passes just the filled part of the buffer, so entries left from an earlier, longer list
        // are not drawn.
        chart.Set(fans.AsSpan(0, days.Count));
        bool any = days.Count > 0;
        empty.Node.SetActive(!any);
        // With no days these starting values survive the loop, and the any checks below keep them
        // off the screen. Fans of 120, 90 and 150 give hi = 150 and lo = 90.
        long hi = 0, lo = long.MaxValue;
        foreach (var d in days) { hi = Math.Max(hi, d.Fans); lo = Math.Min(lo, d.Fans); }
        top.Value = any ? "最高 " + Economy.NumShowWide(hi) : "";
        bottom.Value = any ? "最低 " + Economy.NumShowWide(lo) : "";
        // Indexing the first and last day needs a non-empty list, which any ensures. Days 12 to 41
        // read "第12天 → 第41天".
        first.Value = any ? "第" + Count(days[0].Day) + "天 → 第" + Count(days[^1].Day) + "天" : "";
        DropIn.Play(Node);
    }

    /// <summary>
    /// The invariant culture keeps the digits the same whatever the system's language.
    /// </summary>
    static string Count(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Closes without requesting a save, since the page only reads the statistics.
    /// </summary>
    public void CloseBT()
    {
        S.Click();
        S.Panels.Close(PanelId.Stats);
    }
}
