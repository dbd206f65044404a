/*
 * Runs the whole hub through GameRig and checks what the root view decides: which screen is
 * visible, when the guide overlay shows and whether the offline award opens at start. Flipping
 * isSelling is the only trigger for a screen change; the view picks it up on the next frame, hides
 * the old screen, raises the card and brings in the new screen behind it. IsShown tells the
 * logical state, while ghosts keep drawing a hidden node until its fade ends, so the fade test
 * also looks at the rendered texts. The award tests depend on the distance between AwardStamp and
 * Time_StartGame.
 */
using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.UI.Hub;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.UI.Hub;

public class RootViewTests
{
    [Fact]
    public void Starting_a_session_switches_screens_with_the_card()
    {
        using var rig = new GameRig();
        Assert.True(rig.IsShown("AllUI/MainUI"));
        Assert.False(rig.IsShown("AllUI/GameUI"));
        Assert.False(rig.IsShown("AllUI/SwitchUI"));

        rig.S.isSelling = true;
        rig.RunFrames(1);
        Assert.False(rig.IsShown("AllUI/MainUI"));
        Assert.True(rig.IsShown("AllUI/SwitchUI"));
        Assert.Equal("直播准备中...", rig.Text("AllUI/SwitchUI/Tip"));
        // At 60 frames a second 0.3 s is 18 frames, so after 17 the session screen must still be
        // hidden, and the next frame brings it in.
        rig.RunFrames(17);
        Assert.False(rig.IsShown("AllUI/GameUI"));
        rig.RunFrames(1); // 0.3 s after the switch
        Assert.True(rig.IsShown("AllUI/GameUI"));
        Assert.True(rig.IsShown("AllUI/SwitchUI"));
        // 18 + 6 = 24 frames make 0.4 s, so the card outlasts the arrival of the new screen by 0.1
        // s and covers it.
        rig.RunFrames(6); // 0.4 s after the card was shown
        Assert.False(rig.IsShown("AllUI/SwitchUI"));

        rig.S.isSelling = false;
        rig.RunFrames(1);
        Assert.False(rig.IsShown("AllUI/GameUI"));
        Assert.Equal("结束直播中...", rig.Text("AllUI/SwitchUI/Tip"));
        rig.Wait(0.3);
        Assert.True(rig.IsShown("AllUI/MainUI"));
    }

    [Fact]
    public void The_screens_cross_fade_behind_the_card_on_the_switch_times()
    {
        using var rig = new GameRig();
        // Looks for the text among what the renderer drew, which can include a node that IsShown
        // already reports as hidden.
        bool Drawn(string text) => rig.Driver.Backend.Renderer.Texts().Any(t => t.Text == text);
        var hub = rig.Get<Node>("AllUI/MainUI");
        var hubGhost = rig.Get<Ghost>("AllUI/MainUIGhost");
        var card = rig.Get<Node>("AllUI/SwitchUI");

        rig.S.isSelling = true;
        rig.RunFrames(1);
        // Hidden at once as before, the hub is still drawn, fading, under a card that fades in.
        Assert.False(hub.IsShown);
        // Source holds the node being faded and goes back to null when the fade is over, so it
        // doubles as the sign that a ghost is at work.
        Assert.Same(hub, hubGhost.Source);
        Assert.True(Drawn("开始直播"));
        Assert.True(card.Alpha < 1);
        rig.Wait(TransitionCard.FadeInSeconds);
        Assert.Equal(1f, card.Alpha);
        // The hub must be partly faded when the card is already opaque; the range leaves room for
        // the exact curve.
        Assert.InRange(hubGhost.Node.Alpha, 0.1f, 0.9f);

        rig.RunUntil(() => rig.IsShown("AllUI/GameUI"), 0.3, "the session screen shows");
        Assert.Null(hubGhost.Source);
        Assert.False(Drawn("开始直播"));

        rig.RunUntil(() => !card.IsShown, 0.2, "the card hides");
        var cardGhost = rig.Get<Ghost>("AllUI/SwitchUIGhost");
        Assert.Same(card, cardGhost.Source);
        Assert.True(Drawn("直播准备中..."));
        rig.Wait(TransitionCard.FadeOutSeconds);
        Assert.Null(cardGhost.Source);
        Assert.False(Drawn("直播准备中..."));
    }

    [Theory]
    [InlineData(11, true)]
    [InlineData(12, false)]
    public void Guide_overlay_follows_the_tutorial_step(int guideId, bool shown)
    {
        using var rig = new GameRig(s => s.Guide_ID = guideId);
        rig.RunFrames(1);
        Assert.Equal(shown, rig.IsShown("AllUI/GuideUI"));
    }

    [Fact]
    public void First_start_stamps_the_start_time_and_opens_no_award()
    {
        using var rig = new GameRig();
        Assert.Equal(AwardStamp.ToText(rig.S.Time_StartGame), AwardStamp.ToText(rig.S.Player.AwardStamp!.Value));
        Assert.False(rig.S.Panels.IsOpen(PanelId.OutLineAward));
    }

    [Theory]
    [InlineData(-240, true)]   // exactly 4 h away
    [InlineData(-239, false)]  // 3 h 59 min
    [InlineData(600, true)]    // a stamp 10 h in the future counts by its distance
    public void Offline_award_opens_four_hours_after_the_stamp(int minutesFromStart, bool opens)
    {
        // The stamp is written relative to Time_StartGame, so the start time must already be set
        // when this callback runs.
        using var rig = new GameRig(s => AwardStamp.Write(s, s.Time_StartGame.AddMinutes(minutesFromStart)));
        Assert.Equal(opens, rig.S.Panels.IsOpen(PanelId.OutLineAward));
    }

    [Fact]
    public void A_stamp_never_set_or_mended_to_never_set_is_stamped_and_opens_nothing()
    {
        // A missing stamp has no distance to measure, so it is replaced with the start time
        // instead of counting as a long absence.
        using var rig = new GameRig(s => s.Player.AwardStamp = null);
        Assert.False(rig.S.Panels.IsOpen(PanelId.OutLineAward));
        Assert.Equal(AwardStamp.ToText(rig.S.Time_StartGame), AwardStamp.ToText(rig.S.Player.AwardStamp!.Value));
    }
}
