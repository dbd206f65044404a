/*
 * Checks the chat feed of a broadcast at two levels. The first tests call `ChatFeed` directly on a
 * bare store: `Step` says on which frame a line is due, `Pick` chooses its text and may raise
 * `HeifansEffect`, and `Ban` lowers it. Scripted random draws make each choice predictable. The
 * later tests start a session in a game rig and follow the line nodes as they rise, leave, fade
 * when banned and get reused. Both levels count from a fresh start, since the first line is due on
 * frame 121.
 */
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.Formulas;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Session;
using static LiveSeller.Game.Tests.UI.Session.SessionSteps;
using LiveSeller.Game.Model;
using LiveSeller.Game.Actions;

namespace LiveSeller.Game.Tests.UI.Session;

public class ChatFeedTests
{
    const string Lines = Screen + "/AllMessageShow/AllMess";

    /// <summary>
    /// Runs the feed and lists the frames on which a line fell due. Frames count from 1 at each
    /// call, not from the last `Reset`, so a second call goes on with the countdown but numbers its
    /// frames anew.
    /// </summary>
    static List<int> DueFrames(ChatFeed feed, int frames)
    {
        var due = new List<int>();
        for (int f = 1; f <= frames; f++)
            if (feed.Step()) due.Add(f);
        return due;
    }

    /// <summary>
    /// 49 and 50 viewers lie on either side of a step in the countdown.
    /// </summary>
    [Theory]
    [InlineData("0", 121)]
    [InlineData("49", 121)]
    [InlineData("50", 101)]
    [InlineData("100000", 21)]
    public void Lines_come_every_countdown_plus_one_frames_the_first_after_121(string viewers, int step)
    {
        var s = TestStores.New();
        s.Viewers = int.Parse(viewers);
        var feed = new ChatFeed(s);
        feed.Reset();
        // With 50 viewers the frames are 121, 222 and 323. The viewers were set before `Reset`,
        // yet the first wait is still 121: they shorten just the gaps after it.
        Assert.Equal([121, 121 + step, 121 + 2 * step], DueFrames(feed, 121 + 2 * step));
    }

    [Fact]
    public void Paused_the_countdown_stands_still()
    {
        var s = TestStores.New();
        var feed = new ChatFeed(s);
        feed.Reset();
        // This uses up 100 of the 121 frames. If the pause holds the countdown, 21 remain
        // afterwards.
        DueFrames(feed, 100);
        s.isPause = true;
        Assert.Empty(DueFrames(feed, 500));
        s.isPause = false;
        Assert.Equal([21], DueFrames(feed, 21));
    }

    [Theory]
    // (draw of 100, effect before, effect after, hater?)
    [InlineData(0, 0, 2, true)]
    [InlineData(14, 98, 100, true)]
    [InlineData(14, 100, 100, true)]
    [InlineData(15, 40, 40, false)]
    [InlineData(99, 100, 100, false)]
    public void Fifteen_draws_in_a_hundred_are_hater_lines_raising_the_effect_up_to_100(int draw, int before, int after, bool hater)
    {
        // The first draw decides between hater and ordinary line, the second picks the line in its
        // list. Draws 0 to 14 are haters, so 14 and 15 are the edge.
        var s = TestStores.New([draw, 3]);
        s.SellID = SellMode.Normal;
        s.skillID_now = -1;
        s.HeifansEffect = before;
        Assert.Equal(hater, ChatFeed.Pick(s, out var line));
        // A hater line adds 2 and stops at 100: 98 becomes 100, and 100 stays. An ordinary line
        // leaves the effect alone.
        Assert.Equal(after, s.HeifansEffect);
        Assert.Equal(hater ? s.Chat.Hater[3] : s.Chat.BySkill[0][3], line);
    }

    /// <summary>
    /// The group is the skill's number plus one, which leaves group 0 for -1, no skill in use.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 2)]   // "怼人" in use: the second skill's group
    [InlineData(4, 5)]
    public void Ordinary_lines_come_from_the_group_of_the_skill_in_use(int skill, int group)
    {
        // 50 is beyond the hater range, so an ordinary line follows. The 7 is its index, wrapped
        // below for a group with fewer than eight lines: with five it would be 7 % 5 = 2.
        var s = TestStores.New([50, 7]);
        s.skillID_now = skill;
        Assert.False(ChatFeed.Pick(s, out var line));
        Assert.Equal(s.Chat.BySkill[group][7 % s.Chat.BySkill[group].Count], line);
    }

    [Fact]
    public void A_PK_draws_only_PK_lines_and_never_a_hater()
    {
        // In a normal sale the 0 would mean a hater. Here both draws are used as line indexes,
        // which shows that a PK makes no hater draw at all.
        var s = TestStores.New([0, 5]);
        s.SellID = SellMode.LinePK;
        s.HeifansEffect = 10;
        Assert.False(ChatFeed.Pick(s, out var first));
        Assert.False(ChatFeed.Pick(s, out var second));
        Assert.Equal(s.Chat.PK[0], first);
        Assert.Equal(s.Chat.PK[5], second);
        Assert.Equal(10, s.HeifansEffect);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(100, 98)]
    public void A_ban_takes_2_back_never_below_0(int before, int after)
    {
        var s = TestStores.New();
        s.HeifansEffect = before;
        ChatFeed.Ban(s);
        Assert.Equal(after, s.HeifansEffect);
    }

    [Fact]
    public void Empty_tables_give_an_empty_line_instead_of_throwing()
    {
        var s = TestStores.New([50]);
        // Two gaps at once: the one skill group has no lines, and skill 7 would need group 8,
        // which is not there.
        s.Chat = new ChatLines([[]], [], []);
        s.skillID_now = 7;
        Assert.False(ChatFeed.Pick(s, out var line));
        Assert.Equal("", line);
    }

    /// <summary>
    /// The lines in the order of the holder's children, oldest first, so index 0 is the next to
    /// leave.
    /// </summary>
    static ChatLine[] Shown(GameRig rig) =>
        [.. rig.Get<Node>(Lines).Children.Select(n => n.GetComponent<ChatLine>()!)];

    [Fact]
    public void Five_lines_stack_50_apart_and_the_sixth_takes_the_first_away()
    {
        using var rig = new GameRig(setup: s => Arrange(s, fans: "0"));
        Start(rig, SellMode.Normal);
        var holder = rig.Get<Node>(Lines);
        rig.RunFrames(120);
        Assert.Empty(holder.Children);
        rig.RunFrames(1);
        var first = Assert.Single(holder.Children);
        // Where the line stands in the feed: it comes in at (15, -20) and rises 50 over 0.3 s.
        var show = rig.Get<Node>(Screen + "/AllMessageShow");
        // Measures a line against the feed's own node and undoes its scale, so the numbers hold
        // even if the holder between them moves.
        System.Numerics.Vector2 InFeed(Node line) => (line.WorldPosition - show.WorldPosition) / show.WorldScale;
        Assert.Equal(ChatScroll.NewLineAt.X, InFeed(first).X, 3);
        Assert.Equal(-20f, InFeed(first).Y, 3);
        rig.Wait(0.15);
        // Halfway through the rise an even motion would be at -20 + 25 = 5. The wide range leaves
        // room for easing but rules out a jump to either end.
        Assert.InRange(InFeed(first).Y, -15f, 25f);
        rig.Wait(0.15);
        Assert.Equal(30f, InFeed(first).Y, 3);

        // Keeps the highest number of lines seen during the run, to catch a sixth line that stands
        // beside the other five before the oldest goes.
        int most = 0;
        rig.RunUntil(() =>
        {
            most = Math.Max(most, holder.Children.Count);
            return holder.Children.Count == 5;
        }, 20, "five lines");
        rig.Wait(0.3);
        // The newest line rests at 30 and each older one is 50 higher, up to 30 + 4 * 50 = 230 for
        // the first.
        Assert.Equal([230f, 180f, 130f, 80f, 30f], holder.Children.Select(c => MathF.Round(InFeed(c).Y)));
        Assert.Same(first, holder.Children[0]);

        var second = holder.Children[1];
        rig.RunUntil(() => !ReferenceEquals(holder.Children[0], first), 20, "the sixth line");
        most = Math.Max(most, holder.Children.Count);
        Assert.Same(second, holder.Children[0]);
        Assert.DoesNotContain(first, holder.Children);
        rig.RunFrames(600);
        Assert.True(most <= 5 && holder.Children.Count == 5, $"at most {most} lines, now {holder.Children.Count}");
    }

    [Fact]
    public void A_ban_fades_its_line_takes_the_effect_back_works_once_and_works_while_paused()
    {
        // Every draw 0: every line is a hater line.
        using var rig = new GameRig(random: new ConstantRandom(0), setup: s => Arrange(s, fans: "0"));
        var s = rig.S;
        Start(rig, SellMode.Normal);
        rig.RunUntil(() => rig.Get<Node>(Lines).Children.Count == 2, 10, "two hater lines");
        // Each hater line adds 2 when it is picked, so two lines make 4.
        Assert.Equal(4, s.HeifansEffect);
        var line = Shown(rig)[0];
        // All lines are named `PerMessage`, and the path finds the first of them, the same line as
        // `Shown(rig)[0]`.
        Assert.Equal(ChatFeed.Markup(line.fansName, line.MessageText, banned: false), rig.Text(Lines + "/PerMessage/Text"));
        Assert.StartsWith("<color=#00ffffff>", rig.Text(Lines + "/PerMessage/Text"));

        s.isPause = true;
        rig.Tap(Lines + "/PerMessage/FengBT");
        // The ban takes 2 of the 4 back although the session is paused.
        Assert.Equal(2, s.HeifansEffect);
        Assert.Equal("<color=#ff000050>" + line.fansName + "：</color><color=#ffffff50>" + line.MessageText + "</color>",
            rig.Text(Lines + "/PerMessage/Text"));
        Assert.False(line.Node.Find("FengBT")!.ActiveSelf);
        // The button is gone after one use, so a second tap finds no target and the effect stays
        // at 2.
        Assert.False(rig.Driver.TryTap(Lines + "/PerMessage/FengBT", out _));
        Assert.Equal(2, s.HeifansEffect);
        Assert.True(Shown(rig)[1].Node.Find("FengBT")!.IsShown);
    }

    [Fact]
    public void Pause_stops_new_lines_and_a_new_session_starts_with_an_empty_feed()
    {
        using var rig = new GameRig(setup: s => Arrange(s, fans: "0"));
        var s = rig.S;
        Start(rig, SellMode.Normal);
        rig.RunUntil(() => rig.Get<Node>(Lines).Children.Count == 2, 10, "two lines");
        s.isPause = true;
        // Long enough for several lines at 121 frames each, so an unchanged count means that the
        // pause holds them back.
        rig.RunFrames(600);
        Assert.Equal(2, rig.Get<Node>(Lines).Children.Count);

        // Ends the session with the pause still on. Nothing in this test clears it, so the line on
        // frame 121 below also shows that a pause does not carry over.
        s.isSelling = false;
        rig.RunUntil(() => rig.IsShown("AllUI/MainUI"), 1, "back on the hub");
        Start(rig, SellMode.Normal);
        Assert.Empty(rig.Get<Node>(Lines).Children);
        rig.RunFrames(120);
        Assert.Empty(rig.Get<Node>(Lines).Children);
        rig.RunFrames(1);
        Assert.Single(rig.Get<Node>(Lines).Children);
    }

    [Fact]
    public void A_PK_feed_shows_no_ban_button()
    {
        // A constant 0 would make each line of a normal sale a hater line, so the effect of 0 at
        // the end shows that the PK ignores that draw.
        using var rig = new GameRig(random: new ConstantRandom(0), setup: s => Arrange(s));
        Start(rig, SellMode.LinePK);
        rig.RunUntil(() => rig.Get<Node>(Lines).Children.Count == 3, 20, "three PK lines");
        Assert.All(Shown(rig), l => Assert.False(l.Node.Find("FengBT")!.ActiveSelf));
        Assert.All(Shown(rig), l => Assert.Contains(l.MessageText, rig.S.Chat.PK));
        Assert.Equal(0, rig.S.HeifansEffect);
    }

    [Fact]
    public void A_whole_broadcast_of_lines_and_gifts_reuses_a_handful_of_nodes()
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        Start(rig, SellMode.Normal);
        var lines = rig.Get<Node>(Lines);
        var gifts = rig.Get<Node>(Screen + "/AllAward");
        var lineNodes = new HashSet<Node>();
        var cardNodes = new HashSet<Node>();
        int shownLines = 0;
        Node? newestLine = null;
        // One frame at a time, so that no node that appears briefly between two checks is missed.
        for (int f = 0; f < 1790; f++)
        {
            rig.RunFrames(1);
            // A line counts as new when the last child is another node than before. This works
            // with reused nodes too, as a node coming back takes the place of a different one.
            if (lines.Children.Count > 0 && !ReferenceEquals(lines.Children[^1], newestLine)) { newestLine = lines.Children[^1]; shownLines++; }
            foreach (var l in lines.Children) lineNodes.Add(l);
            foreach (var c in gifts.Children) cardNodes.Add(c);
        }
        Assert.True(shownLines > 30, $"{shownLines} lines");
        // One node more than the list may show. Over 30 lines on so few nodes is possible only if
        // they are used again.
        Assert.True(lineNodes.Count <= ChatScroll.MaxLines + 1, $"{shownLines} lines used {lineNodes.Count} nodes");
        // At most two cards of a gift are ever on screen together, so two nodes per gift serve them all.
        Assert.True(cardNodes.GroupBy(c => c.Name).All(g => g.Count() <= 2), string.Join(", ", cardNodes.GroupBy(c => c.Name).Select(g => $"{g.Key}: {g.Count()}")));
    }
}
