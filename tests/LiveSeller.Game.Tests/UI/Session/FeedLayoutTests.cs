/*
 * Measures where the session screen puts its chat lines, gift cards and plus-cash figures at
 * several window sizes and UI scales. Each test starts a session, waits until the feeds hold
 * enough items, lets them come to rest and then compares rectangles. Those comparisons use
 * ScreenRect, so nodes with different parents share one coordinate system in which Y grows
 * downwards. On a short canvas, as StageFrame.IsShort decides, the chat keeps fewer lines, and in
 * a PK long lines are cut.
 */
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Tests.TestKit;
using static LiveSeller.Game.Tests.UI.Session.SessionSteps;

namespace LiveSeller.Game.Tests.UI.Session;

public class FeedLayoutTests
{
    /// <summary>
    /// Returns a function because the rig applies the change to its own platform value; the copy
    /// made by "with" differs in UiScale alone.
    /// </summary>
    static Func<GamePlatform, GamePlatform> Sized(int percent) => p => p with { UiScale = new UiScaleSetting(percent) };

    [Theory]
    [InlineData(540, 960, 100)]
    [InlineData(1200, 700, 100)]
    [InlineData(420, 1040, 100)]
    [InlineData(1200, 700, 150)]  // a short canvas: fewer lines at the left edge, the gifts beside the column
    [InlineData(1280, 800, 150)]
    [InlineData(1280, 800, 125)]
    [InlineData(420, 1040, 150)]
    public void Chat_bubbles_and_gift_cards_stay_on_screen_clear_of_the_strip_and_the_figures(int width, int height, int percent)
    {
        using var rig = new GameRig(width: width, height: height, platform: Sized(percent), setup: s =>
        {
            Arrange(s);
            // Eight goods fill the strip, so the chat and the gifts have something real to stay
            // clear of.
            s.Stock = [.. Enumerable.Range(0, 8).Select(i => new LiveSeller.Game.Model.StockRow(i, 200, 20 * (i + 1)))];
        });
        Start(rig, SellMode.Normal);
        var screen = rig.Get<Node>(Screen);
        var lines = screen.Get<Node>("AllMessageShow/AllMess");
        var gifts = screen.Get<Node>("AllAward");
        // The same test the layout uses decides the expected count, so these cases need no column
        // of their own for it.
        int kept = LiveSeller.Game.UI.Session.Stage.StageFrame.IsShort(rig.Driver.Host) ? 3 : 5;
        rig.RunUntil(() => lines.Children.Count == kept && gifts.Children.Count > 0, 30, "the lines kept and a gift");
        rig.Wait(1.5);
        // The count is unchanged after more chat time: a new line has to push an old one out, not
        // add to the pile.
        Assert.Equal(kept, lines.Children.Count);
        // Lets lines that are still stepping up come to rest; measured halfway, two of them could
        // seem to overlap.
        rig.Wait(0.35);

        var host = rig.Driver.Host;
        // The rectangles are read once, after the waiting, and kept with their paths so that a
        // failure can name the part that was hit.
        var others = new[] { "AllGoods", "StateTip", "HeiBack", "GameJinDu", "Fans", "PauseBT", "GoodsPriceBT", "AutoSkillBT" }.Select(p => (p, screen.Get<Node>(p).ScreenRect)).ToArray();
        var items = lines.Children.Select(l => l.Get<Node>("Back")).Concat(gifts.Children.Select(g => g.Get<Node>("Back")));
        foreach (var item in items)
        {
            // Measures the Back child, the visible bubble or card, whose extent can differ from
            // that of the node holding it.
            var r = item.ScreenRect;
            string what = $"{item.Parent!.Name} at {r} ({width}×{height})";
            Assert.True(r.X >= 0 && r.Right <= host.ScreenWidth && r.Y >= 0 && r.Bottom <= host.ScreenHeight, what + " leaves the screen");
            foreach (var (path, o) in others)
                Assert.False(r.Bottom > o.Y && r.Y < o.Bottom && r.Right > o.X && r.X < o.Right, $"{what} overlaps {path} at {o}");
        }
        // The lines never overlap one another, nor a gift card.
        foreach (var l in lines.Children.Select(l => l.Get<Node>("Back").ScreenRect))
            foreach (var g in gifts.Children.Select(g => g.Get<Node>("Back").ScreenRect))
                Assert.False(Overlap(l, g), $"a chat line at {l} overlaps a gift card at {g} ({width}×{height} at {percent} %)");
        // Once sorted from top to bottom, comparing neighbours is enough: if each line ends before
        // the next begins, no pair further apart can meet. Half a pixel is allowed for rounding.
        var rects = lines.Children.Select(l => l.Get<Node>("Back").ScreenRect).OrderBy(r => r.Y).ToArray();
        for (int i = 0; i + 1 < rects.Length; i++) Assert.True(rects[i].Bottom <= rects[i + 1].Y + 0.5f, $"lines {i} and {i + 1} overlap");
    }

    // A short canvas brings a PK's rooms down beside the chat at the left edge: a long line stops short of
    // the player's desk (its tripod and arm) on one line ending in "…", as the lines step up a fixed height.
    // At 100 % the chat is below the rooms and a line keeps its whole width.
    [Theory]
    [InlineData(1280, 800, 150, true)]
    [InlineData(1200, 700, 150, true)]
    [InlineData(1280, 800, 125, true)]
    [InlineData(1280, 800, 100, false)]
    [InlineData(540, 960, 100, false)]
    public void A_pk_s_long_chat_lines_stop_short_of_the_player_s_desk_on_a_short_canvas(int width, int height, int percent, bool cut)
    {
        const string Long = "我是对面的，正式加入你们了！今天一定要把你们的支持率全部拿过来";
        using var rig = new GameRig(width: width, height: height, platform: Sized(percent), setup: s =>
        {
            Arrange(s);
            // With one long and one very short text to draw from, the test sees both a line that
            // has to be cut and one that must stay whole.
            s.Chat = s.Chat with { PK = [Long, "好"] };
        });
        Start(rig, SellMode.LinePK);
        var lines = rig.Get<Node>(Screen + "/AllMessageShow/AllMess");
        // Of the two texts set above only the long one contains this word, so it tells them apart.
        static bool IsLong(Node line) => line.Get<LiveSeller.Engine.Widgets.Text>("Text").PlainText.Contains("今天");
        rig.RunUntil(() => lines.Children.Count >= 3 && lines.Children.Any(IsLong), 60, "three chat lines, a long one among them");
        rig.Wait(0.35);
        var room = rig.Get<Node>("AllUI/SceneShow/PKScene/ShowA/Actor").ScreenRect;
        // DeskLeft is in hundredths of the room's width. If it were 60, a room starting at 100 and
        // 400 pixels wide would have its desk at 100 + 400 × 60 / 100 = 340.
        float desk = room.X + room.W * LiveSeller.Game.Art.Rooms.DeskLeft / 100;
        foreach (var line in lines.Children)
        {
            var back = line.Get<Node>("Back");
            var text = line.Get<LiveSeller.Engine.Widgets.Text>("Text");
            string where = $"{width}×{height} at {percent} %";
            if (cut)
            {
                Assert.True(back.ScreenRect.Right <= desk, $"a chat line ending at {back.ScreenRect.Right} reaches the player's desk at {desk} ({where})");
                // This compares Size, in layout units like ChatLine.Height, and not ScreenRect,
                // which changes with the scale. A wrapped line would be taller than one line's
                // height.
                Assert.True(back.Size.Y <= LiveSeller.Game.UI.Session.ChatLine.Height + 0.01f, $"a line {back.Size} wraps ({where})");
                // Works both ways: the long line has to be cut and the short one must not be.
                Assert.Equal(IsLong(line), text.Truncated);
            }
            else Assert.False(text.Truncated, $"'{text.PlainText}' is cut ({where})");
        }
    }

    public static TheoryData<int, int, int, int> FaceCases()
    {
        // Six screens times two modes give twelve cases, so a new size is added once and runs as a
        // broadcast and as a PK.
        var data = new TheoryData<int, int, int, int>();
        foreach (var (w, h, p) in new[] { (540, 960, 100), (1200, 700, 100), (420, 1040, 100), (1200, 700, 150), (1280, 800, 150), (1280, 800, 125) })
            foreach (int mode in new[] { SellMode.Normal, SellMode.LinePK })
                data.Add(w, h, p, mode);
        return data;
    }

    [Theory]
    [MemberData(nameof(FaceCases))]
    public void Plus_cash_figures_and_gift_cards_keep_clear_of_the_faces_and_in_a_pk_of_the_figures(int width, int height, int percent, int mode)
    {
        using var rig = new GameRig(width: width, height: height, platform: Sized(percent), setup: s => Arrange(s, fans: "3000000"));
        Start(rig, mode);
        rig.S.Viewers = 800000;
        var gifts = rig.Get<Node>(Screen + "/AllAward");
        rig.RunUntil(() => gifts.Children.Count > 1, 60, "two gift cards");
        // A run of sales: three figures stacked.
        for (int i = 0; i < 3; i++) rig.S.TipCash(1800 + i);
        // A gift card stays up for a second, so after 0.6 the one that just arrived is still there
        // to be measured, and the figures have had time to appear.
        rig.Wait(0.6);

        bool pk = mode == SellMode.LinePK;
        string stage = pk ? "AllUI/SceneShow/PKScene/" : "AllUI/SceneShow/NormalScene/";
        var sides = pk ? new[] { "ShowA", "ShowB" } : new[] { "ShowA" };
        // The face is taken as 37 to 63 across and 21 to 47 down in the room's 100 units. The body
        // box below starts at the same height but is wider and reaches down to 74, so it contains
        // the face.
        var faces = sides.Select(side => Part(rig.Get<Node>(stage + side + "/Actor").ScreenRect, 37, 21, 63, 47)).ToArray();
        var bodies = sides.Select(side => Part(rig.Get<Node>(stage + side + "/Actor").ScreenRect, 28, 21, 72, 74)).ToArray();

        var figures = rig.Get<Node>(Panels + "/" + LiveSeller.Game.UI.Notify.TipConsumer.EffectsLayer).Children
            .Where(c => c.IsShown && c.Name == "TipCash").Select(Drawn).ToArray();
        // Without this check, missing figures would leave the loop below with nothing to compare
        // and the test would pass.
        Assert.Equal(3, figures.Length);
        var cards = gifts.Children.Select(g => g.Get<Node>("Back").ScreenRect).ToArray();
        foreach (var f in figures)
            foreach (var face in faces)
                Assert.False(Overlap(f, face), $"a plus-cash figure at {f} covers a face at {face} ({width}×{height}, mode {mode})");
        // Cards have the stricter rule in a PK, where they must clear the whole figure; in a
        // normal session the face is enough. Plus-cash figures are held to the faces in both
        // modes.
        foreach (var c in cards)
            foreach (var cover in pk ? bodies : faces)
                Assert.False(Overlap(c, cover), $"a gift card at {c} covers a figure at {cover} ({width}×{height}, mode {mode})");
    }

    // What a plus-cash figure covers: its coin and the figure's text beside it.
    static LiveSeller.Engine.Backend.RectF Drawn(Node popup)
    {
        var icon = popup.Get<Node>("CashNum/Icon").ScreenRect;
        var num = popup.Get<Node>("CashNum/Num");
        var r = num.ScreenRect;
        // The text node can be wider than its text, so the right edge comes from the text's
        // preferred width, turned into pixels by r.W / num.Size.X. A node 200 units wide drawn 300
        // pixels wide puts the end of an 80-unit text 120 pixels from its left.
        float right = r.X + num.GetComponent<LiveSeller.Engine.Widgets.Text>()!.PreferredSize.X * r.W / num.Size.X;
        // Top and bottom are the outer edges of coin and text together, whichever of the two
        // reaches further.
        return new(icon.X, MathF.Min(icon.Y, r.Y), right - icon.X, MathF.Max(icon.Bottom, r.Bottom) - MathF.Min(icon.Y, r.Y));
    }

    // The part of a room square between two corners given in the room's 100 × 100 units.
    static LiveSeller.Engine.Backend.RectF Part(LiveSeller.Engine.Backend.RectF room, float x0, float y0, float x1, float y1) =>
        new(room.X + room.W * x0 / 100, room.Y + room.H * y0 / 100, room.W * (x1 - x0) / 100, room.H * (y1 - y0) / 100);

    /// <summary>
    /// Strict comparisons, so rectangles that merely touch do not overlap: one ending at 100 and
    /// one starting at 100 are fine.
    /// </summary>
    static bool Overlap(LiveSeller.Engine.Backend.RectF a, LiveSeller.Engine.Backend.RectF b) =>
        a.Right > b.X && a.X < b.Right && a.Bottom > b.Y && a.Y < b.Bottom;
}
