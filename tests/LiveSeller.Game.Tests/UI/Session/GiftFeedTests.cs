/*
 * Follows gift cards through the feed of a running session: a card appears, pays its value, pops
 * in, moves up when another arrives and leaves. Gifts arrive in their own time, so each test runs
 * until the wanted number is there and measures its waits from that moment. The feed node is kept
 * across sessions, which is why the last test checks that a new one starts empty.
 */
using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;

using LiveSeller.Game.Tests.Formulas;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Session;
using static LiveSeller.Game.Tests.UI.Session.SessionSteps;

namespace LiveSeller.Game.Tests.UI.Session;

public class GiftFeedTests
{
    const string Feed = Screen + "/AllAward";

    [Fact]
    public void A_card_pays_shows_its_giver_and_value_pops_in_rings_and_leaves_after_a_second()
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        var s = rig.S;
        Start(rig, SellMode.Normal);
        // Set before the wait, since the sound and the tip are asked for at some point within it.
        int mark = rig.Requests.Mark();
        var feed = rig.Get<Node>(Feed);
        rig.RunUntil(() => feed.Children.Count > 0, 30, "a gift");
        var card = feed.Children[0];
        // A card is named after the gift's index in s.Gifts, which leads from the card back to the
        // value it must show.
        int id = int.Parse(card.Name);
        string value = s.Gifts[id].Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(GiftCards.NewCardAt, card.LocalPosition);
        // Holds only in the frames just after the card appears, so nothing may wait between the
        // RunUntil above and this line.
        Assert.True(card.Scale.X < 0.5f, "the card pops in from nothing");
        Assert.EndsWith("-赠送", rig.Text(Feed + "/" + card.Name + "/Text"));
        Assert.Equal("价值：" + value + "元", rig.Text(Feed + "/" + card.Name + "/Prices"));
        Expect.True(rig.Requests.Sounds(mark).Contains(SoundId.Gift), "the gift asks for its sound");
        Expect.True(rig.Requests.Tips(TipKind.Cash, mark).Contains(value), "the gift's value is announced");
        // A lower bound rather than an exact sum, as it only has to show that this gift was paid
        // in.
        Assert.True(s.Results.GiftIncome >= int.Parse(value));
        Assert.True(rig.Get<Image>(Feed + "/" + card.Name + "/Icon").Picture != null);

        rig.Wait(GiftCard.PopTime);
        Assert.Equal(1f, card.Scale.X, 3);
        // PopTime has already passed, so both waits together make one second of life, after which
        // the card is detached from the feed.
        rig.Wait(1 - GiftCard.PopTime);
        Assert.Null(card.Parent);
    }

    [Fact]
    public void A_second_card_sends_the_first_up_to_370()
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        Start(rig, SellMode.Normal);
        var feed = rig.Get<Node>(Feed);
        rig.RunUntil(() => feed.Children.Count == 2, 60, "two cards at once");
        // Children stand in order of arrival, so the first is the older card.
        var (older, newer) = (feed.Children[0], feed.Children[1]);
        // Covers the delay and the movement, plus a small margin so that the last step has been
        // taken. The older card then stands 120 above the newer one at 250.
        rig.Wait(GiftCards.MoveUpDelay + GiftCards.MoveUpTime + 0.02);
        Assert.Equal(370f, older.LocalPosition.Y, 2);
        Assert.Equal(250f, newer.LocalPosition.Y, 2);
        Assert.True(feed.Children.Count <= 2);
    }

    [Theory]
    [InlineData(SellMode.Festival)]
    [InlineData(SellMode.LinePK)]
    public void Festivals_and_PKs_receive_gifts_too(int mode)
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        Start(rig, mode);
        rig.RunUntil(() => rig.S.Results.GiftIncome != 0, 30, "a gift's income");
    }

    [Fact]
    public void A_new_session_starts_without_the_last_ones_cards()
    {
        using var rig = new GameRig(setup: s => Arrange(s));
        var s = rig.S;
        Start(rig, SellMode.Normal);
        var feed = rig.Get<Node>(Feed);
        rig.RunUntil(() => feed.Children.Count > 0, 30, "a gift");
        // Ends the session by its flag, without the end panel and soon after a card arrived, so a
        // card can still be up when the hub returns.
        s.isSelling = false;
        rig.RunUntil(() => rig.IsShown("AllUI/MainUI"), 1, "back on the hub");
        Start(rig, SellMode.Normal);
        Assert.Empty(feed.Children);
    }
}
