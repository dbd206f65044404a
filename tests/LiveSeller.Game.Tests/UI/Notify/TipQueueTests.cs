/*
 * Exercises the way from a queued tip to the pop-up on screen. Tips enter the store through
 * PushTip, TipCash or the text rows of TipShow, and each frame takes one entry from the queue and
 * shows it. Toasts, rewards and celebrations land under the panel host, while goods and a
 * broadcast's cash go to the effects layer, so Last and LastEffect each read the newest child of
 * one of them. Tests therefore run one frame per entry before they look, and then wait fixed times
 * to check growth, rise and disappearance.
 */
using LiveSeller.Game.Model;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Notify;

namespace LiveSeller.Game.Tests.UI.Notify;

public class TipQueueTests
{
    const string PanelHost = "AllUI/PanelUI";

    static Node Host(GameRig rig) => rig.Get<Node>(PanelHost);

    static Node Effects(GameRig rig) => rig.Get<Node>(PanelHost + "/" + TipConsumer.EffectsLayer);

    /// <summary>The pop-ups under the panel host and its effects layer, in child order.</summary>
    static List<Node> Popups(GameRig rig)
    {
        // The effects layer is read before the host, so the list is in order of arrival only
        // within one layer.
        var list = new List<Node>();
        foreach (var layer in new[] { Effects(rig), Host(rig) })
            foreach (var c in layer.Children)
                if (c.IsShown && c.GetComponent<GameBehaviour>() is TipText or TipCash or TipGoods or TipCelebration) list.Add(c);
        return list;
    }

    /// <summary>
    /// The newest pop-up is the last child, so this is meant to be read right after the frame that
    /// showed it.
    /// </summary>
    static Node Last(GameRig rig) => Host(rig).Children[^1];

    /// <summary>The broadcast effect shown last: goods leaving the shelf, a sale's or gift's figure.</summary>
    static Node LastEffect(GameRig rig) => Effects(rig).Children[^1];

    /// <summary>
    /// The counts are summed over the voices, because plays of one clip may be spread over several.
    /// </summary>
    static int Plays(GameRig rig, string clip)
    {
        int n = 0;
        foreach (var v in rig.Driver.Backend.Audio.Voices)
            if (v.Clip.Name == clip) n += v.PlayCount;
        return n;
    }

    [Fact]
    public void A_burst_is_shown_one_entry_a_frame_in_order_and_unknown_types_are_dropped()
    {
        using var rig = new GameRig();
        var q = rig.S.Tips;
        rig.S.PushTip(Tip.Green("商品购买成功！"));
        rig.S.PushTip(Tip.Red("现金不足！"));
        rig.S.TipCash(150);
        // The assignment writes the three waiting entries back along with the unknown one, so they
        // have to survive the round trip through text rows.
        rig.S.TipShow = [.. rig.S.TipShow, ["9", "x"]]; // no notification: never queued
        rig.S.PushTip(Tip.Green("仓库升级成功！"));

        rig.RunFrames(1);
        Assert.Single(Popups(rig));
        // Four readable entries were queued and one frame took one, which leaves 3; had the
        // unknown row been kept, there would be 4.
        Assert.Equal(3, q.Count);
        var green = Last(rig).Get<Text>("Text");
        Assert.Equal(("商品购买成功！", Theme.Success), (green.Value, green.Color));

        rig.RunFrames(1);
        var red = Last(rig).Get<Text>("Text");
        Assert.Equal(("现金不足！", Theme.Refusal), (red.Value, red.Color));

        rig.RunFrames(1);
        Assert.Equal("+150", Last(rig).Get<Text>("CashNum/Num").Value);

        Assert.Single(q);

        rig.RunFrames(1);
        Assert.Equal("仓库升级成功！", Last(rig).Get<Text>("Text").Value);
        Assert.Empty(q);
    }

    [Theory]
    [InlineData(750, 1334)]
    [InlineData(1080, 1920)]
    public void Text_toast_grows_in_halfway_and_rises_below_the_top_then_goes(int w, int h)
    {
        // The window's height sets where the toast stops, so two sizes test the formula below and
        // not one fixed number.
        using var rig = new GameRig(width: w, height: h);
        rig.S.PushTip(Tip.Green("技能升级成功！"));
        rig.RunFrames(1);
        var toast = Last(rig);
        // Its centre stops under the top bar's figures.
        float y = (h / rig.S.UIScaler + 1) * 0.5f - NoticeBand.HubTopDepth - 12 - toast.Get<Node>("Back").Size.Y / 2;
        // On its first frame the toast has no size yet and stands at half its final height.
        Assert.Equal(Vector2.Zero, toast.Scale);
        Assert.Equal(new Vector2(0, y * 0.5f), toast.LocalPosition);
        rig.Wait(0.3);
        Assert.Equal(Vector2.One, toast.Scale);
        // By now it is at full size; the lower limit, one unit above the start, proves that it has
        // begun to rise.
        Assert.InRange(toast.LocalPosition.Y, y * 0.5f + 1, y);
        // This makes 1.4 s since the first frame, still shown; 0.1 s later it must be gone, so its
        // life ends between 1.4 and 1.5 s.
        rig.Wait(1.1);
        Assert.True(toast.IsShown);
        rig.Wait(0.1);
        Assert.False(toast.IsShown);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 700)]
    [InlineData(1280, 1024)]
    public void A_fast_burst_of_toasts_keeps_under_the_hub_s_figures_and_level_title(int w, int h)
    {
        using var rig = new GameRig(s => s.Guide_ID = GuideStep.Done, width: w, height: h);
        rig.S.Panels.Close(PanelId.OutLineAward);
        rig.Wait(0.5);
        // The badge's rectangle is read once, after the hub has settled.
        var title = rig.Get<Node>("AllUI/MainUI/PlayerLv/TitleBadge").WorldRect;
        var bad = new List<string>();
        // A click every 4 frames for two seconds, each refused with a toast, then the toasts' last moments.
        for (int frame = 0; frame < 240; frame++)
        {
            // Pushes fall on frames 0, 4, 8 and so on to 116, 30 toasts in all, far quicker than
            // one toast's life.
            if (frame < 120 && frame % 4 == 0) rig.S.PushTip(Tip.Red("现金不足！"));
            rig.RunFrames(1);
            foreach (var p in Popups(rig))
            {
                if (p.GetComponent<GameBehaviour>() is not TipText) continue;
                var r = p.Get<Node>("Back").WorldRect;
                // Only the heights are compared, so a toast level with the title fails even if it
                // stands to one side of it.
                if (r.Bottom > title.Y && r.Y < title.Bottom) bad.Add($"frame {frame}: toast {r} over the level title {title}");
            }
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad.Take(10)));
    }

    [Fact]
    public void Cash_pop_up_shows_plus_zero_and_rises_from_100_for_1_2_seconds()
    {
        using var rig = new GameRig();
        rig.S.TipCash(0);
        rig.RunFrames(1);
        var cash = Last(rig);
        Assert.Equal("+0", cash.Get<Text>("CashNum/Num").Value);
        // Scale and position are compared as a pair: no size yet, 100 units above the centre.
        Assert.Equal((Vector2.Zero, new Vector2(0, 100)), (cash.Scale, cash.LocalPosition));
        // Shown at 1.15 s and hidden at 1.25 s puts the end of its life around 1.2 s.
        rig.Wait(1.15);
        Assert.True(cash.IsShown);
        Assert.InRange(cash.LocalPosition.Y, 300, 400);
        rig.Wait(0.1);
        Assert.False(cash.IsShown);
    }

    // A short canvas shrinks the hub's room under the level title: a figure over the middle covered the
    // streamer's face (the offline award taken at 150 %). At 100 % it keeps the middle (above).
    [Theory]
    [InlineData(1280, 800, 150)]
    [InlineData(1200, 700, 150)]
    [InlineData(1280, 800, 125)]
    public void On_a_short_hub_a_cash_pop_up_rises_beside_the_streamer_s_face_clear_of_the_buttons(int w, int h, int percent)
    {
        using var rig = new GameRig(s => s.Guide_ID = GuideStep.Done, width: w, height: h,
            platform: p => p with { UiScale = new LiveSeller.Game.Platform.UiScaleSetting(percent) });
        rig.Wait(0.5);
        var room = rig.Get<Node>("AllUI/SceneShow/NormalScene/ShowA/Actor").ScreenRect;
        // The face with its hair, in the room's 100 units.
        var face = new LiveSeller.Engine.Backend.RectF(room.X + room.W * 0.37f, room.Y + room.H * 0.18f, room.W * 0.26f, room.H * 0.29f);
        // The shown buttons are taken before the pop-up exists, in screen pixels like the face, so
        // the rectangles can be compared directly.
        var buttons = rig.Get<Node>("AllUI/MainUI").Descendants<Clickable>().Where(c => c.Node.IsShown).Select(c => (c.Node.Name, c.Node.ScreenRect)).ToArray();
        rig.S.TipCash(972000);
        rig.RunFrames(1);
        var cash = Last(rig);
        // Without this the loop could end before its first check and the test would pass on
        // nothing.
        Assert.True(cash.IsShown);
        // The frame runs in the loop's step, so the first pass measures the pop-up as it first
        // appears; the loop ends early once it hides.
        for (int frame = 0; frame < 70 && cash.IsShown; frame++, rig.RunFrames(1))
        {
            var icon = cash.Get<Node>("CashNum/Icon").ScreenRect;
            var num = cash.Get<Node>("CashNum/Num");
            // The number's node can be wider than its glyphs, so the right edge comes from the
            // text's preferred width, turned into pixels by the node's screen width over its own
            // size. A preferred width of 120 in a node 200 wide and drawn 100 px wide adds 60 px.
            float right = num.ScreenRect.X + num.GetComponent<Text>()!.PreferredSize.X * num.ScreenRect.W / num.Size.X;
            // The drawn area runs from the icon's left edge to the last glyph and covers the full
            // height of both icon and number.
            var drawn = new LiveSeller.Engine.Backend.RectF(icon.X, MathF.Min(icon.Y, num.ScreenRect.Y), right - icon.X, MathF.Max(icon.Bottom, num.ScreenRect.Bottom) - MathF.Min(icon.Y, num.ScreenRect.Y));
            Assert.False(Overlap(drawn, face), $"frame {frame}: the figure {drawn} covers the face {face} ({w}×{h} at {percent} %)");
            foreach (var (name, b) in buttons)
                Assert.False(Overlap(drawn, b), $"frame {frame}: the figure {drawn} covers {name} {b} ({w}×{h} at {percent} %)");
        }
    }

    /// <summary>
    /// Strict comparisons let two rectangles touch along an edge without counting as an overlap.
    /// </summary>
    static bool Overlap(LiveSeller.Engine.Backend.RectF a, LiveSeller.Engine.Backend.RectF b) =>
        a.Right > b.X && a.X < b.Right && a.Bottom > b.Y && a.Y < b.Bottom;

    [Fact]
    public void A_pop_up_whose_time_is_up_is_shown_again_on_top_for_the_next_entry_of_its_kind()
    {
        using var rig = new GameRig();
        // The first argument is the goods row, the second the number sold, shown as a minus
        // figure.
        rig.S.PushTip(Tip.Sold(5, 3));
        rig.RunFrames(1);
        var first = LastEffect(rig);
        rig.S.PushTip(Tip.Sold(5, 1)); // while the first still shows: a second one
        rig.RunFrames(1);
        Assert.NotSame(first, LastEffect(rig));
        // Both goods pop-ups have run out by now; they are hidden, not removed, which is what lets
        // the first be used again.
        rig.Wait(1.1);
        Assert.Empty(Popups(rig));

        rig.S.PushTip(Tip.Green("商品购买成功！")); // another kind makes its own
        rig.S.PushTip(Tip.Sold(5, 7));
        // Two entries were pushed, a toast and a sale, so two frames are needed to show both.
        rig.RunFrames(2);
        var again = LastEffect(rig);
        // The very same node must come back, moved to the end of its layer so that it is drawn on
        // top.
        Assert.Same(first, again);
        Assert.Equal(("-7", Vector2.Zero), (again.Get<Text>("Tip").Value, again.Scale));
        // A pop-up used again must not gather a second icon.
        Assert.Single(again.Get<Node>("IconShow").Children);
        // The two are the toast and the sale brought back; the second sale's pop-up stays hidden.
        Assert.Equal(2, Popups(rig).Count);
        rig.S.PushTip(Tip.Sold(6, 1)); // other goods: their own icon, so their own pop-up
        rig.RunFrames(1);
        // A goods pop-up is named after its goods row, so a different row cannot take over the one
        // for row 5.
        Assert.Equal("6", LastEffect(rig).Name);
    }

    [Fact]
    public void Cash_pop_up_uses_the_number_display()
    {
        using var rig = new GameRig();
        rig.S.TipCash(123456);
        rig.RunFrames(1);
        // 123456 divided by ten thousand is 12.3456, shown with two decimals as 12.35w.
        Expect.Equal("+12.35w", Last(rig).Get<Text>("CashNum/Num").Value, "the cash pop-up shows the amount in ten-thousands");
    }

    [Fact]
    public void Goods_pop_up_rises_from_the_price_button()
    {
        using var rig = new GameRig();
        var gameUI = rig.Get<Node>("AllUI/GameUI");
        // If the session screen has no price button yet, one is made off centre, so that a pop-up
        // rising from the middle could not pass by chance.
        var button = gameUI.Find("GoodsPriceBT") ?? gameUI.AddChild(new Node("GoodsPriceBT", new Vector2(200, -400)));
        var p = button.WorldPosition;
        rig.S.PushTip(Tip.Sold(5, 3));
        rig.RunFrames(1);
        var goods = LastEffect(rig);
        Assert.Equal("5", goods.Name);
        Assert.Equal("-3", goods.Get<Text>("Tip").Value);
        Assert.Single(goods.Get<Node>("IconShow").Children);
        Assert.Equal(Vector2.Zero, goods.Scale);
        // It starts 100 units above the button; at 0.9 s it must be 250 to 300 above it and still
        // at the same X, and at 1 s it is gone.
        Assert.Equal(p + new Vector2(0, 100), goods.WorldPosition);
        rig.Wait(0.9);
        Assert.InRange(goods.WorldPosition.Y, p.Y + 250, p.Y + 300);
        Assert.Equal(p.X, goods.WorldPosition.X, 0.01f);
        rig.Wait(0.1);
        Assert.False(goods.IsShown);
    }

    [Fact]
    public void Goods_pop_up_without_the_session_screen_rises_from_the_centre()
    {
        using var rig = new GameRig();
        // The new name makes the lookup by path fail, which leaves the pop-up without a button to
        // start from.
        if (rig.Driver.Find("AllUI/GameUI/GoodsPriceBT") is { } existing) existing.Name = "Elsewhere";
        rig.S.PushTip(Tip.Sold(0, 1));
        rig.RunFrames(1);
        // The same 100 units are kept, now counted from the centre of the world.
        Assert.Equal(new Vector2(0, 100), LastEffect(rig).WorldPosition);
    }

    /// <summary>
    /// The last column is split at the bar: the first part is expected in Tip and the second in
    /// Text. A row with one part expects an icon in place of the second text.
    /// </summary>
    public static TheoryData<string, string, string, string> LargeKinds => new()
    {
        { "4", "1", "levelup", "恭喜你|升级为“初级主播”" },
        { "5", "1", "skillunlock", "新技能“怼人”已解锁！" },
        { "6", "5", "goodsunlock", "新商品“电饭煲”已解锁！" },
    };

    [Theory]
    [MemberData(nameof(LargeKinds))]
    public void Large_pop_ups_play_their_sound_and_celebrate_at_the_centre(string type, string row, string clip, string texts)
    {
        using var rig = new GameRig();
        // The tip is read from text fields here, so the row also checks that its type number leads
        // to the right kind of pop-up.
        Assert.True(GameStore.TryReadTip(type, row, null, out var tip));
        rig.S.PushTip(tip);
        rig.RunFrames(1);
        var popup = Last(rig);
        Assert.Equal(row, popup.Name);
        // The clip has played exactly once, and the empty Sounds list shows that the request has
        // been used up.
        Assert.Equal(1, Plays(rig, clip));
        Assert.Equal(0, rig.S.Sounds.Count);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (popup.LocalPosition, popup.Scale));
        var parts = texts.Split('|');
        Assert.Equal(parts[0], popup.Get<Text>("Tip").Value);
        if (parts.Length > 1) Assert.Equal(parts[1], popup.Get<Text>("Text").Value);
        else Assert.Single(popup.Get<Node>("IconShow").Children);

        rig.Wait(0.4);
        // Full size is reached by 0.4 s; at 1.8 s it is already shrinking, and by 1.9 s it is
        // hidden.
        Assert.Equal(Vector2.One, popup.Scale);
        rig.Wait(1.4); // 1.8 s: shrinking away
        Assert.True(popup.IsShown);
        Assert.True(popup.Scale.X < 1);
        rig.Wait(0.1);
        Assert.False(popup.IsShown);
    }

    [Fact]
    public void Two_level_ups_make_two_pop_ups_a_frame_apart_each_asking_for_its_sound()
    {
        using var rig = new GameRig();
        rig.S.PushTip(Tip.LevelUp(1));
        rig.S.PushTip(Tip.LevelUp(2));
        // The mark notes how far the requests have come, so that Sounds(mark) returns only those
        // made after it.
        int mark = rig.Requests.Mark();
        rig.RunFrames(1);
        Expect.Equal([SoundId.LevelUp], rig.Requests.Sounds(mark), "the first pop-up asks for its sound");
        // A fresh mark keeps the first pop-up's request out of the second check.
        mark = rig.Requests.Mark();
        rig.RunFrames(1);
        Expect.Equal([SoundId.LevelUp], rig.Requests.Sounds(mark), "the second, a frame later, asks again");
        var two = Popups(rig);
        // Each pop-up bears its level's row as its name, and the first still shows when the second
        // comes, so the second cannot reuse it.
        Assert.Equal(["1", "2"], two.ConvertAll(n => n.Name));
        Assert.Equal(Vector2.Zero, two[1].LocalPosition);
        Assert.Equal("升级为“中级主播”", two[1].Get<Text>("Text").Value);
    }

    [Fact]
    public void A_toast_pushed_while_a_panel_is_open_is_drawn_above_it()
    {
        using var rig = new GameRig(s => s.Panels.Open(PanelId.Set));
        rig.Wait(0.4);
        rig.S.PushTip(Tip.Red("现金不足！"));
        rig.RunFrames(1);
        Assert.IsType<TipText>(Last(rig).GetComponent<GameBehaviour>());
        rig.Wait(0.3);
        var texts = rig.Driver.Backend.Renderer.Texts();
        // The renderer's texts are in drawing order, so a higher index lies on top. Taking the
        // last drawing of the title and the first of the toast requires the toast to come after
        // every one of them.
        int panelTitle = texts.FindLastIndex(t => t.Text == "设置");
        int toast = texts.FindIndex(t => t.Text == "现金不足！");
        Assert.True(panelTitle >= 0 && toast > panelTitle, $"toast drawn at {toast}, panel title at {panelTitle}");
    }

    [Fact]
    public void A_broadcast_effect_made_while_a_panel_is_open_is_drawn_under_it_and_a_reward_over_it()
    {
        using var rig = new GameRig();
        // The selling flag decides the layer: while it is set, cash figures go to the effects
        // layer under the panels, and once it is cleared they go over them.
        rig.S.isSelling = true;
        rig.Wait(0.5);
        rig.S.Panels.Open(PanelId.Pause);
        rig.Wait(0.4);
        rig.S.TipCash(1800);
        rig.S.PushTip(Tip.Sold(5, 2));
        // The sale's figure and the goods take one frame each, so both are placed before the flag
        // changes.
        rig.RunFrames(2);
        // Claimed from a panel between broadcasts, a reward's figure comes over the panel.
        rig.S.isSelling = false;
        rig.S.TipCash(500);
        rig.Wait(0.3);

        var texts = rig.Driver.Backend.Renderer.Texts();
        int title = texts.FindLastIndex(t => t.Text == "暂停");
        int sale = texts.FindIndex(t => t.Text == "+1800"), goods = texts.FindIndex(t => t.Text == "-2"), reward = texts.FindIndex(t => t.Text == "+500");
        // A text that was not drawn has index -1, which would pass as lying under the title, so
        // all four must be found first.
        Assert.True(title >= 0 && sale >= 0 && goods >= 0 && reward >= 0, $"drawn: title {title}, sale {sale}, goods {goods}, reward {reward}");
        Assert.True(sale < title && goods < title, $"the broadcast's effects ({sale}, {goods}) come before the panel's title ({title})");
        Assert.True(reward > title, $"the reward ({reward}) comes after the panel's title ({title})");
    }

    /// <summary>
    /// The entries fail in different ways: nothing after the type, a word where a number belongs, a
    /// row number outside its table, or no fields at all.
    /// </summary>
    public static TheoryData<string[]> Broken => new()
    {
        new[] { "2" }, new[] { "2", "many" }, new[] { "3", "0" }, new[] { "3", "26", "1" },
        new[] { "4", "7" }, new[] { "5", "x" }, new[] { "6", "-1" }, new[] { "0" }, Array.Empty<string>(),
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_entry_is_dropped_without_sound_or_pop_up(string[] entry)
    {
        using var rig = new GameRig();
        // One that does not read is left out as it is written; one naming a row its table lacks is queued.
        rig.S.TipShow = [[.. entry]];
        // This records which way the entry went, because the frame on which the good toast appears
        // depends on it.
        bool queued = rig.S.Tips.Count == 1;
        rig.S.PushTip(Tip.Green("next"));
        int mark = rig.Requests.Mark();
        rig.RunFrames(1);
        // A queued entry uses up the first frame and shows nothing. One left out when written
        // costs no frame, so the good toast is already there.
        Expect.Equal(queued ? 0 : 1, Popups(rig).Count, "a broken entry makes no pop-up");
        Expect.Equal([], rig.Requests.Sounds(mark), "nor asks for a sound");
        // The queued case needs this second frame to reach the good toast.
        if (queued) rig.RunFrames(1);
        Assert.Equal("next", Last(rig).Get<Text>("Text").Value);
        Assert.Single(Popups(rig));
    }

    [Fact]
    public void The_queue_keeps_working_while_paused_and_during_a_session()
    {
        using var rig = new GameRig();
        rig.S.isSelling = true;
        rig.S.isPause = true;
        rig.Wait(0.5);
        rig.S.TipCash(10);
        rig.RunFrames(1);
        // TipShow reads empty once its only entry has been taken, even with the session paused.
        Assert.Empty(rig.S.TipShow);
        Assert.Single(Popups(rig));
    }
}
