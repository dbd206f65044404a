/*
 * Plays the family phone call on a simulated game: broadcasts are counted, a call comes due, its
 * panel opens over the hub, and its button pages through the lines until it closes. The state
 * behind it is a pair, the last call shown and the broadcasts started since, which the tests set
 * through `Story` and read back as two strings from `JuQingData`. Some tests earn a call by
 * broadcasting, others write the pair before the game starts and run a few frames. The later ones
 * measure the panel and its waiting notice in windows of several shapes and interface sizes.
 */
using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using LiveSeller.Game.Session;
using LiveSeller.Game.Platform;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Engine.Backend;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.Tests.UI.Onboarding;

public class FamilyCallTests
{
    /// <summary>
    /// Ends in a slash so that child names can be appended; the panel's own node is reached by
    /// trimming it.
    /// </summary>
    const string Panel = "AllUI/MainUI/JuQingUI/JuQingPanel/";

    /// <summary>
    /// The tutorial is marked done because a fresh game otherwise opens with the welcome covering
    /// the hub. `arrange` runs after that, so a test's own values win.
    /// </summary>
    static GameRig Hub(Action<GameStore>? arrange = null) =>
        new(s => { s.Guide_ID = GuideStep.Done; arrange?.Invoke(s); });

    static bool Calling(GameRig rig) => rig.IsShown(Panel.TrimEnd('/'));

    /// <summary>One broadcast started and left at once: the session screen shows (counting it), then the hub comes back.</summary>
    static void Broadcast(GameRig rig)
    {
        SessionStart.Begin(rig.S, SellMode.Normal);
        rig.Wait(0.4);
        Assert.True(rig.IsShown("AllUI/GameUI"));
        // Clearing the flag is enough to bring the hub back, so a broadcast needs no goods and no
        // sales.
        rig.S.isSelling = false;
        rig.Wait(0.4);
        Assert.True(rig.IsShown("AllUI/MainUI"));
    }

    /// <summary>
    /// A call has three lines: two taps bring up the second and third, and the third tap closes the
    /// panel. The check at the end keeps a call left open from spoiling the next broadcast.
    /// </summary>
    static void HangUp(GameRig rig)
    {
        for (int i = 0; i < 3; i++) rig.Tap(Panel + "Back");
        Assert.False(Calling(rig));
    }

    [Fact]
    public void Calls_come_after_four_then_four_then_six_broadcasts()
    {
        using var rig = Hub();
        var son = GameTables.JuQingSon();
        // Each due count starts from the previous call, not from the start of the game, so the
        // calls fall on broadcasts 4, 8 and 14.
        foreach (var (call, due) in new[] { (0, 4), (1, 4), (2, 6) })
        {
            // Stops one short of the due count: for 4 it makes three broadcasts that must stay
            // silent, and the one after the loop must ring.
            for (int b = 1; b < due; b++)
            {
                Broadcast(rig);
                Assert.False(Calling(rig), $"call {call} came after {b} broadcasts");
            }
            Broadcast(rig);
            Assert.True(Calling(rig), $"call {call} did not come after {due} broadcasts");
            // Showing a call records its index and sets the count back to zero, so the pair reads
            // "1", "0" after the eighth broadcast.
            Assert.Equal([call.ToString(System.Globalization.CultureInfo.InvariantCulture), "0"], rig.S.JuQingData);
            rig.Wait(0.35);
            Assert.Equal(son[call].Lines[0], rig.Text(Panel + "Info"));
            HangUp(rig);
        }
    }

    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    public void Each_role_hears_its_own_version_with_the_caller_s_portrait(string role)
    {
        // With call 0 already heard and four broadcasts since, the next one is index 1, which is
        // why the table is read at [1] below.
        using var rig = Hub(s => { s.Player.Role = Typed.Role(role); s.Story.LastCall = 0; s.Story.SessionsSince = 4; });
        rig.RunFrames(2);
        Assert.True(Calling(rig));
        var call = (Typed.Role(role) == Role.Daughter ? GameTables.JuQingDaughter() : GameTables.JuQingSon())[1];
        Assert.Equal(call.Lines[0], rig.Text(Panel + "Info"));
        // Exactly one portrait may show: child 0 for the mother, child 1 for the other caller.
        bool mother = call.Caller == Caller.Mother;
        Assert.Equal(mother, rig.IsShown(Panel + "IconShow/0"));
        Assert.Equal(!mother, rig.IsShown(Panel + "IconShow/1"));
    }

    [Fact]
    public void Back_shows_the_next_line_and_closes_on_the_third()
    {
        using var rig = Hub(s => s.Story.SessionsSince = 4);
        rig.RunFrames(2);
        rig.Wait(0.35);
        var call = GameTables.JuQingSon()[0];
        Assert.Equal(call.Lines[0], rig.Text(Panel + "Info"));
        // The mark limits the check to sounds requested after it, so earlier ones don't count.
        int mark = rig.Requests.Mark();
        rig.Tap(Panel + "Back");
        Expect.Equal([SoundId.Click], rig.Requests.Sounds(mark), "the call's button clicks");
        Assert.Equal(call.Lines[1], rig.Text(Panel + "Info"));
        rig.Tap(Panel + "Back");
        Assert.Equal(call.Lines[2], rig.Text(Panel + "Info"));
        Assert.True(Calling(rig));
        rig.Tap(Panel + "Back");
        Assert.False(Calling(rig));
        // A call that was shown is not shown again.
        rig.RunFrames(5);
        Assert.False(Calling(rig));
        // The count fell to zero when the call was shown, not when it was closed, so idle frames
        // can't make it due again.
        Assert.Equal(["0", "0"], rig.S.JuQingData);
    }

    [Theory]
    [InlineData(18, 500)]    // the last call was made
    [InlineData(-5, 9)]      // a counter out of range: no call rather than a crash
    public void No_call_comes_after_the_last_or_from_a_counter_out_of_range(int last, int started)
    {
        // Both counts lie above the dues of 4 to 6 tested above, so it is the call index that
        // keeps the phone silent here. The pair must also come through unchanged, neither clamped
        // nor reset.
        using var rig = Hub(s => { s.Story.LastCall = last; s.Story.SessionsSince = started; });
        rig.RunFrames(3);
        Assert.False(Calling(rig));
        Assert.Equal((last, started), (rig.S.Story.LastCall, rig.S.Story.SessionsSince));
    }

    /// <summary>
    /// Crosses seven windows with two kinds of open panel, giving fourteen cases.
    /// </summary>
    public static TheoryData<string, int, int, int> WaitingCases()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var (w, h, percent) in new[]
                 {
                     (540, 960, 100), (1280, 700, 100), (1280, 1024, 100),
                     (1200, 700, 125), (1200, 700, 150), (1280, 800, 150), (420, 1040, 150),
                 })
        {
            data.Add("warehouse", w, h, percent);
            data.Add("offline award", w, h, percent);
        }
        return data;
    }

    /// <summary>
    /// Builds the platform hook for a rig: a copy of the platform in which only the interface scale
    /// differs.
    /// </summary>
    static Func<GamePlatform, GamePlatform> Size(int percent) => p => p with { UiScale = new UiScaleSetting(percent) };

    [Theory]
    [MemberData(nameof(WaitingCases))]
    public void A_call_due_while_a_panel_is_open_waits_announced_above_it_and_comes_when_it_closes(string panel, int w, int h, int percent)
    {
        bool award = panel == "offline award";
        using var rig = new GameRig(s =>
        {
            s.Guide_ID = GuideStep.Done;
            s.Story.LastCall = FamilyStory.NoCall;
            s.Story.SessionsSince = 4;
            // Back after five hours: the award opens with the game.
            if (award) AwardStamp.Write(s, GameRig.DefaultNow.AddHours(-5));
            else s.Panels.Open(PanelId.Cang);
        }, width: w, height: h, platform: Size(percent));
        // Confirms the setup: the award must be open in its own cases and must not turn up in the
        // warehouse ones.
        Assert.Equal(award, rig.S.Panels.IsOpen(PanelId.OutLineAward));
        rig.Wait(0.5);

        const string pill = "AllUI/PanelUI/CallBell/Pill";
        Assert.False(Calling(rig));
        // Waiting uses nothing up. The pair stays at "-1", "4" until the panel closes, and only
        // then becomes "0", "0".
        Assert.Equal(["-1", "4"], rig.S.JuQingData);
        Assert.True(rig.IsShown(pill));
        string caller = GameTables.JuQingSon()[0].Caller == Caller.Mother ? "妈妈来电" : "爸爸来电";
        Assert.Equal(caller + "，关闭面板后接听", rig.Text(pill + "/Text"));
        var misfits = TextFit.Misfits(rig.Get<LiveSeller.Engine.Node>(pill), out _);
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
        var open = rig.Get<LiveSeller.Engine.Node>("AllUI/PanelUI/" + (award ? "OutLineAwardPanel" : "CangPanel"));
        var bell = rig.Get<LiveSeller.Engine.Node>("AllUI/PanelUI/CallBell");
        // Siblings draw in order, so the higher index ends up on top.
        Assert.True(bell.SiblingIndex > open.SiblingIndex, "the pill draws above the panel");
        // In sight, and clear of the panel it waits for.
        var r = rig.Get<LiveSeller.Engine.Node>(pill).ScreenRect;
        Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= w && r.Bottom <= h, $"{r} is off the {w} x {h} window");
        var p = open.ScreenRect;
        // Two rectangles overlap only if they cross on both axes. The comparisons are strict, so
        // edges that merely touch pass.
        Assert.False(r.X < p.Right && p.X < r.Right && r.Y < p.Bottom && p.Y < r.Bottom, $"the pill {r} covers the panel {p} at {w} x {h}, {percent} %");

        if (award) rig.S.Panels.Close(PanelId.OutLineAward); else rig.S.Panels.Close(PanelId.Cang);
        rig.RunFrames(2);
        Assert.True(Calling(rig));
        Assert.Equal(["0", "0"], rig.S.JuQingData);
        Assert.False(rig.IsShown(pill));
    }

    [Theory]
    [InlineData(540, 960, 100)]
    [InlineData(1200, 700, 125)]
    [InlineData(1200, 700, 150)]
    [InlineData(1280, 800, 150)]
    [InlineData(1920, 1080, 150)]
    [InlineData(420, 1040, 150)]
    public void The_call_shows_whole_in_the_window_at_every_interface_size(int w, int h, int percent)
    {
        using var rig = new GameRig(s => { s.Guide_ID = GuideStep.Done; s.Story.SessionsSince = 4; },
            width: w, height: h, platform: Size(percent));
        rig.RunFrames(2);
        rig.Wait(0.5);
        Assert.True(Calling(rig));
        Assert.NotEqual("", rig.Text(Panel + "Info"));
        var misfits = TextFit.Misfits(rig.Get<LiveSeller.Engine.Node>(Panel.TrimEnd('/')), out _);
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
        // The photo, the card with its ribbon, the lines and the hint, all inside the window with the margin kept.
        float margin = PanelFit.Margin * rig.Driver.Host.CanvasScale - 1;
        var parts = new List<(string Name, RectF R)>();
        foreach (var part in new[] { "IconShow", "Card", "Card/Ribbon", "Info", "Next" })
        {
            var r = rig.Get<LiveSeller.Engine.Node>(Panel + part).ScreenRect;
            Assert.True(r.X >= margin && r.Y >= margin && r.Right <= w - margin && r.Bottom <= h - margin,
                $"{part} {r} leaves the {w} x {h} window at {percent} %");
            parts.Add((part, r));
        }
        // The photo stands clear of the ribbon it sits on.
        var (photo, ribbon) = (parts[0].R, parts[2].R);
        Assert.True(photo.Bottom <= ribbon.Y, $"the photo {photo} covers the ribbon {ribbon}");
    }
}
