/*
 * Checks what the session screen shows in a normal session (mode 0), a festival (1) and a PK (2),
 * and where its widgets stand over a range of window sizes and interface scales. The tests share
 * no state: each builds its own GameRig, prepares the store with Arrange, then calls Start, which
 * sets the session fields and runs frames until the screen shows. They write values into the store
 * and read the widgets back after RunFrames, so a frame has to pass between a change and its
 * assertion. Of the two geometry tests, one measures screen pixels and the other world units.
 */
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Tests.TestKit;
using GuideLock = LiveSeller.Game.UI.Kit.GuideLock;
using static LiveSeller.Game.Tests.UI.Session.SessionSteps;
using LiveSeller.Game.UI.Onboarding;

namespace LiveSeller.Game.Tests.UI.Session;

public class SessionLayoutTests
{
    [Fact]
    public void A_PK_shows_the_score_bar_a_blank_hater_line_and_no_price_pause_or_goods()
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        var s = rig.S;
        // Set before Start, which zeroes this value for mode 0 alone. The 30 therefore survives
        // into the PK, and the single space asserted below shows that a PK blanks the line
        // whatever the store holds.
        s.HeifansEffect = 30;
        Start(rig, 2);
        rig.RunFrames(1);
        Assert.Equal("挑战中...", rig.Text(Screen + "/StateTip"));
        Assert.Equal(" ", rig.Text(Screen + "/HeiEffect"));
        Assert.False(rig.IsShown(Screen + "/HeiBack"));
        Assert.False(rig.IsShown(Screen + "/GoodsPriceBT"));
        Assert.False(rig.IsShown(Screen + "/PauseBT"));
        Assert.False(rig.IsShown(Screen + "/AllGoods"));
        Assert.True(rig.IsShown(Screen + "/PKNumShow"));
        Assert.Equal("我方", rig.Text(Screen + "/PKNumShow/NameA"));
        Assert.Equal("对方", rig.Text(Screen + "/PKNumShow/NameB"));

        // Paused, so the PK tick does not move the score meanwhile.
        s.isPause = true;
        // The two sides share 100 percent: 62 for the player leaves 100 - 62 = 38 for the
        // opponent.
        s.PKNum = 62;
        rig.RunFrames(1);
        Assert.Equal("支持率：62%", rig.Text(Screen + "/PKNumShow/NumA"));
        Assert.Equal("支持率：38%", rig.Text(Screen + "/PKNumShow/NumB"));
        // The red share glides there rather than jumping.
        var bar = rig.Get<Image>(Screen + "/PKNumShow/T");
        // Start put PKNum at 50, so the fill begins at 0.5. After one frame it must lie strictly
        // between 0.5 and 0.62: a frozen bar fails the lower bound and a jump fails the upper one.
        Assert.InRange(bar.FillAmount, 0.501f, 0.619f);
        rig.RunFrames(30);
        Assert.Equal(0.62f, bar.FillAmount, 5);
        s.isPause = false;

        // The next normal session lays the screen out for selling again.
        s.isSelling = false;
        // Clearing isSelling ends the session, and the hub has to be back before Start can open
        // the next one in the same rig.
        rig.RunUntil(() => rig.IsShown("AllUI/MainUI"), 1, "back on the hub");
        // Mode 0 resets HeifansEffect, which is why the hater line reads 0% below and not the 30
        // left over from before the PK.
        Start(rig, 0);
        rig.RunFrames(1);
        Assert.Equal("带货中...", rig.Text(Screen + "/StateTip"));
        Assert.Equal("黑粉不良影响：0%", rig.Text(Screen + "/HeiEffect"));
        Assert.True(rig.IsShown(Screen + "/PauseBT"));
        Assert.True(rig.IsShown(Screen + "/AllGoods"));
        Assert.False(rig.IsShown(Screen + "/PKNumShow"));
    }

    [Fact]
    public void The_hater_line_shows_the_effect_in_percent()
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        // A festival start leaves HeifansEffect alone. The value is written after the start, so
        // the line has to pick it up from the store on the next frame.
        Start(rig, 1);
        rig.S.HeifansEffect = 35;
        rig.RunFrames(1);
        Assert.Equal("黑粉不良影响：35%", rig.Text(Screen + "/HeiEffect"));
    }

    [Fact]
    public void No_frame_step_rebuilds_an_unchanged_text()
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        Start(rig, 0);
        rig.RunFrames(2);
        // These four lines show numbers that a running session may change, so their strings are
        // captured only after two frames have filled them in.
        var texts = new[] { "Fans/Num", "Cash/Num", "LineFans/Num", "HeiEffect" }.Select(p => rig.Get<Text>(Screen + "/" + p)).ToArray();
        var values = texts.Select(t => t.Value).ToArray();
        rig.S.isPause = true;
        rig.RunFrames(5);
        // Assert.Same compares references. A step that formatted an equal string again would pass
        // an equality check but fail here, which is how needless rebuilding is caught while the
        // pause keeps the numbers still.
        for (int i = 0; i < texts.Length; i++) Assert.Same(values[i], texts[i].Value);
    }

    /// <summary>
    /// Builds the platform hook for GameRig: it copies the platform it is given and replaces just
    /// the interface scale, so the other platform settings stay as the rig made them.
    /// </summary>
    static Func<GamePlatform, GamePlatform> Sized(int percent) => p => p with { UiScale = new UiScaleSetting(percent) };

    [Theory]
    [InlineData(750, 1334, 100)]
    [InlineData(750, 1624, 100)]   // a tall phone
    [InlineData(1080, 1080, 100)]  // a square window
    [InlineData(1200, 700, 100)]   // a wide desktop window
    [InlineData(420, 1040, 100)]   // a narrow, tall one
    [InlineData(1200, 700, 150)]   // the larger interface sizes
    [InlineData(1280, 800, 150)]
    [InlineData(1280, 800, 125)]
    [InlineData(1080, 1080, 150)]
    [InlineData(420, 1040, 125)]
    public void Every_widget_of_the_screen_stays_in_the_column_and_the_bars_do_not_overlap(int width, int height, int percent)
    {
        // Skill buttons appear as fans grow, and hidden widgets are skipped below. The high fan
        // count is there to bring more of the bar under the check.
        using var rig = new GameRig(setup: s => Arrange(s, fans: "2000000"), width: width, height: height, platform: Sized(percent));
        Start(rig, 0);
        rig.RunFrames(30);
        var screen = rig.Get<Node>(Screen);
        var host = rig.Driver.Host;
        // The phone-shaped column: 750 units wide at most, centred; a wide window's sides show only the stage.
        float half = MathF.Min(host.ScreenWidth / 2f, 375 * host.CanvasScale);
        // Half a pixel of slack on both sides absorbs rounding. For example, a 1200 pixel wide
        // screen at a canvas scale of 1 gives half = min(600, 375) = 375, so the column runs from
        // 224.5 to 975.5.
        float left = host.ScreenWidth / 2f - half - 0.5f, right = host.ScreenWidth / 2f + half + 0.5f;
        // A short canvas's chat stands at the screen's left edge instead (its lines are checked with the feeds).
        bool short_ = LiveSeller.Game.UI.Session.Stage.StageFrame.IsShort(host);
        foreach (var path in new[] { "Fans", "Cash", "LineFans", "PauseBT", "GameJinDu", "StateTip", "HeiEffect", "AllGoods", "GoodsPriceBT", "AllSkill/0", "AllSkill/4", "AutoSkillBT", short_ ? "" : "AllMessageShow" })
        {
            // An empty path marks the chat on a short canvas, where it is allowed to leave the
            // column.
            if (path.Length == 0) continue;
            var n = screen.Find(path);
            // Which widgets are present depends on the mode and the fans, so an absent or hidden
            // one is passed over and only shown ones are measured.
            if (n == null || !n.IsShown) continue;
            var r = n.ScreenRect;
            Assert.True(r.X >= left && r.Y >= 0 && r.Right <= right && r.Bottom <= host.ScreenHeight, $"{path} at {r} leaves the column of the {width}×{height} screen");
        }
        // Two rectangles overlap when they cross on both axes. The comparisons are strict, so bars
        // that merely touch, one ending at 100 and the next starting at 100, pass.
        static bool Overlap(Node a, Node b)
        {
            var p = a.ScreenRect; var q = b.ScreenRect;
            return p.X < q.Right && q.X < p.Right && p.Y < q.Bottom && q.Y < p.Bottom;
        }
        string[] rows = ["Fans", "GameJinDu", "StateTip", "AllGoods", "AllSkill"];
        // The rows are listed in stacking order and compared with their direct neighbour, so five
        // rows give four checks. A new bar has to be inserted at its place in that order.
        for (int i = 0; i + 1 < rows.Length; i++)
            Assert.False(Overlap(screen.Get<Node>(rows[i]), screen.Get<Node>(rows[i + 1])), $"{rows[i]} overlaps {rows[i + 1]}");
        Assert.False(Overlap(screen.Get<Node>("AllGoods"), screen.Get<Node>("GoodsPriceBT")));
        Assert.False(Overlap(screen.Get<Node>("AllSkill/4"), screen.Get<Node>("AutoSkillBT")));
    }

    /// <summary>
    /// The same strict test as Overlap, on bare rectangles. It is used with world rectangles, where
    /// y grows upward: Y is the lower edge there and Bottom the upper one.
    /// </summary>
    static bool Meets(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [InlineData(540, 960, 100)]
    [InlineData(750, 1624, 100)]
    [InlineData(1200, 700, 100)]
    [InlineData(420, 1040, 100)]
    [InlineData(1200, 700, 150)]
    [InlineData(1280, 800, 150)]
    public void The_room_stands_right_under_the_lines_and_nothing_of_it_runs_behind_them(int width, int height, int percent)
    {
        // Problems are collected and reported together at the end, so one run shows what is wrong
        // in both modes.
        var bad = new List<string>();
        foreach (int mode in new[] { 0, 2 })
        {
            using var rig = new GameRig(setup: s => { Arrange(s); s.Player.RoomLevel = 60; }, width: width, height: height, platform: Sized(percent));
            Start(rig, mode);
            rig.RunFrames(2);
            string[] rooms = mode == 2 ? ["AllUI/SceneShow/PKScene/ShowA", "AllUI/SceneShow/PKScene/ShowB"] : ["AllUI/SceneShow/NormalScene/ShowA"];
            // The backing of the hater line is hidden in a PK, where the score bar is the second
            // line to clear.
            string[] lines = mode == 2 ? ["StateTip", "PKNumShow"] : ["StateTip", "HeiBack"];
            float lowest = float.MaxValue;
            foreach (var line in lines)
            {
                var l = rig.Get<Node>(Screen + "/" + line).WorldRect;
                // Keeps the lower edge of the lowest line, the height the room's ceiling is
                // measured against.
                lowest = MathF.Min(lowest, l.Y);
                foreach (var room in rooms)
                    if (Meets(rig.Get<Node>(room).WorldRect, l)) bad.Add($"mode {mode}: {room} {rig.Get<Node>(room).WorldRect} runs behind {line} {l}");
            }
            // No band of bare wall between the lines and the room's ceiling.
            float top = rig.Get<Node>(rooms[0]).WorldRect.Bottom;
            // A ceiling at 470 under a line at 500 leaves 30 units and passes; 469 fails. A
            // ceiling above the line gives a negative gap, which this check lets through and the
            // Meets check reports.
            if (lowest - top > 30) bad.Add($"mode {mode}: {lowest - top} units of bare wall between the lines and the room");
            // The chat rises from just over the bar under it: the goods strip, or a PK's skill bar.
            float chat = rig.Get<Node>(Screen + "/AllMessageShow").WorldPosition.Y;
            float bar = rig.Get<Node>(Screen + (mode == 2 ? "/AllSkill" : "/AllGoods")).WorldRect.Bottom;
            // The chat may start level with the bar's upper edge or up to 80 units above it. A PK
            // has no goods strip, so its skill bar is the reference.
            if (chat < bar || chat - bar > 80) bad.Add($"mode {mode}: the chat's newest line at {chat}, the bar under it ends at {bar}");
            // A short canvas (a large interface size) keeps the room at half its size at least: its desk may then
            // stand behind the see-through strip rather than the figure shrink to nothing.
            if (mode == 0 && !LiveSeller.Game.UI.Session.Stage.StageFrame.IsShort(rig.Driver.Host))
            {
                var strip = rig.Get<Node>(Screen + "/AllGoods").WorldRect;
                // One unit of slack keeps rounding from counting as the desk slipping behind the
                // strip.
                if (rig.Get<Node>(rooms[0]).WorldRect.Y < strip.Bottom - 1) bad.Add("the room's desk runs behind the goods strip");
            }
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }
}
