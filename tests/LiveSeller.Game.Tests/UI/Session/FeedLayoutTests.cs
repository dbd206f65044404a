/*
 * Measures chat lines and gift cards on a live session screen at a portrait, a landscape and a
 * narrow window size. It waits until both feeds are filled, then compares screen rectangles: every
 * item against the window edges and five fixed parts of the screen, and the chat lines against one
 * another.
 */
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;
using static LiveSeller.Game.Tests.UI.Session.SessionSteps;

namespace LiveSeller.Game.Tests.UI.Session;

public class FeedLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1200, 700)]
    [InlineData(420, 1040)]
    public void Chat_bubbles_and_gift_cards_stay_on_screen_clear_of_the_strip_and_the_figures(int width, int height)
    {
        using var rig = new GameRig(width: width, height: height, setup: s =>
        {
            Arrange(s);
            s.Goods_now = [.. Enumerable.Range(0, 8).Select(i => new List<string> { $"{i}", "200", $"{20 * (i + 1)}" })];
        });
        Start(rig, SellMode.Normal);
        var screen = rig.Get<Node>(Screen);
        var lines = screen.Get<Node>("AllMessageShow/AllMess");
        var gifts = screen.Get<Node>("AllAward");
        // Five lines are the full column to be measured, and at least one card has to be there or
        // the gift checks would pass on nothing.
        rig.RunUntil(() => lines.Children.Count == 5 && gifts.Children.Count > 0, 30, "five lines and a gift");
        // A card pops in from almost nothing, so its rectangle would be too small to prove
        // anything on arrival.
        rig.Wait(0.35);

        var host = rig.Driver.Host;
        var others = new[] { "AllGoods", "StateTip", "HeiBack", "GameJinDu", "Fans" }.Select(p => (p, screen.Get<Node>(p).ScreenRect)).ToArray();
        var items = lines.Children.Select(l => l.Get<Node>("Back")).Concat(gifts.Children.Select(g => g.Get<Node>("Back")));
        foreach (var item in items)
        {
            // The rectangle is the one of the item's Back, the visible plate, while messages name
            // its parent.
            var r = item.ScreenRect;
            string what = $"{item.Parent!.Name} at {r} ({width}×{height})";
            Assert.True(r.X >= 0 && r.Right <= host.ScreenWidth && r.Y >= 0 && r.Bottom <= host.ScreenHeight, what + " leaves the screen");
            foreach (var (path, o) in others)
                Assert.False(r.Bottom > o.Y && r.Y < o.Bottom && r.Right > o.X && r.X < o.Right, $"{what} overlaps {path} at {o}");
        }
        // Five lines never overlap one another.
        var rects = lines.Children.Select(l => l.Get<Node>("Back").ScreenRect).OrderBy(r => r.Y).ToArray();
        // The lines are sorted from top to bottom, so comparing neighbours is enough; half a unit
        // of overlap is allowed for rounding.
        for (int i = 0; i + 1 < rects.Length; i++) Assert.True(rects[i].Bottom <= rects[i + 1].Y + 0.5f, $"lines {i} and {i + 1} overlap");
    }
}
