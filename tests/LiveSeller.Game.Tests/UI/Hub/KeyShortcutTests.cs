/*
 * Presses keys in a running game and checks that a key does what a click on a visible button would
 * do. Press injects the key and runs one frame; the outcome is read from the store's panels, the
 * host's last click and the sounds recorded since a mark. Comparing the last click's target with
 * the real button shows that the key went through that button rather than round it. As a rule a
 * test settles the screen after opening a panel, before the next key. The later tests cover places
 * where keys are held back: the key list, a video and the tutorial.
 */
using LiveSeller.Game.Model;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Game.Scenes;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Hub;
using LiveSeller.Game.Tests.UI.Session;
using static LiveSeller.Game.Tests.UI.Session.SessionSteps;

namespace LiveSeller.Game.Tests.UI.Hub;

/// <summary>The game scene's keys, pressed through the engine's key injection like a keyboard would.</summary>
public class KeyShortcutTests
{
    const string Hub = "AllUI/MainUI/";
    const string Help = "AllUI/Keys/Help";

    /// <summary>
    /// An injected key takes effect as a frame runs, so asserts placed after Press see the state
    /// one frame on; anything slower needs Settle or more frames.
    /// </summary>
    static void Press(GameRig rig, Key key)
    {
        rig.Driver.Host.Keys.Inject(key);
        rig.RunFrames(1);
    }

    static GameRig NewHub(Action<GameStore>? arrange = null) => new(s => { Arrange(s); arrange?.Invoke(s); });

    /// <summary>
    /// Single throws when no entry or more than one has the name, so a misspelt panel fails the
    /// test instead of passing for closed.
    /// </summary>
    static bool IsOpen(GameRig rig, string panel) => PanelCatalog.All.Single(e => e.Name == panel).IsOpen(rig.S);

    static Clickable? LastClick(GameRig rig) => rig.Driver.Host.LastClick.Target;

    /// <summary>
    /// Built from the hub's own button table: a new button whose panel is in the catalogue gets its
    /// Esc test by itself. Buttons with no panel, or one the catalogue lacks, are left out, as
    /// there would be nothing to close.
    /// </summary>
    public static TheoryData<string, string> HubPanels()
    {
        var data = new TheoryData<string, string>();
        foreach (var (button, _, panel) in HubView.Buttons)
            if (panel != null && PanelCatalog.Has(panel)) data.Add(button, panel);
        return data;
    }

    [Theory]
    [MemberData(nameof(HubPanels))]
    public void Esc_closes_every_hub_panel_through_its_own_close_button(string button, string panel)
    {
        using var rig = NewHub();
        rig.Tap(Hub + button);
        Settle(rig);
        Assert.True(IsOpen(rig, panel));

        int mark = rig.Requests.Mark();
        Press(rig, Key.Escape);
        Assert.False(IsOpen(rig, panel), $"{panel} is still open");
        Assert.Same(rig.Get<Button>(SessionSteps.Panels + "/" + panel + "/CloseBT"), LastClick(rig));
        Expect.Equal([SoundId.Click], rig.Requests.Sounds(mark), "Esc clicks as the close button does");
    }

    /// <summary>
    /// Checks both sides of the rule with the same corner click: the settings panel has a close
    /// button and goes, EndPK has none and stays.
    /// </summary>
    [Fact]
    public void A_click_on_the_dimmer_closes_a_panel_with_a_close_button_only()
    {
        using var rig = NewHub(s => s.Panels.Open(PanelId.Set));
        Settle(rig);
        ClickCorner(rig);
        Assert.False(rig.S.Panels.IsOpen(PanelId.Set));

        rig.S.Panels.Open(PanelId.EndPK);
        rig.S.SellID = SellMode.LinePK;
        Settle(rig);
        ClickCorner(rig);
        Assert.True(rig.S.Panels.IsOpen(PanelId.EndPK));
    }

    /// <summary>
    /// Clicks at (8, 8), close to the window's corner, where the tests count on hitting the dimmer
    /// and not a panel. Press and release fall in different frames, and two more frames let the
    /// click take effect.
    /// </summary>
    static void ClickCorner(GameRig rig)
    {
        var input = rig.Driver.Backend.Input;
        input.PointerDown(new Vector2(8, 8));
        rig.RunFrames(1);
        input.PointerUp(new Vector2(8, 8));
        rig.RunFrames(2);
    }

    [Theory]
    [InlineData("EndPanel")]
    [InlineData("EndPKPanel")]
    [InlineData("OutLineAwardPanel")]
    public void Panels_without_a_close_button_ignore_Esc(string panel)
    {
        using var rig = NewHub();
        var s = rig.S;
        s.Panels.Set(PanelId.End, panel == "EndPanel");
        s.Panels.Set(PanelId.EndPK, panel == "EndPKPanel");
        s.Panels.Set(PanelId.OutLineAward, panel == "OutLineAwardPanel");
        Settle(rig);
        int mark = rig.Requests.Mark();
        Press(rig, Key.Escape);
        Settle(rig);
        Assert.True(IsOpen(rig, panel));
        Assert.Empty(rig.Requests.Sounds(mark));
    }

    [Fact]
    public void Esc_and_Space_pause_a_broadcast_Space_resumes_and_the_bare_hub_ignores_both()
    {
        using var rig = NewHub();
        int mark = rig.Requests.Mark();
        Press(rig, Key.Escape);
        Press(rig, Key.Space);
        Press(rig, Key.Enter);
        Assert.Empty(rig.Requests.Sounds(mark));
        Assert.DoesNotContain(PanelCatalog.All, e => e.IsOpen(rig.S));

        Start(rig, SellMode.Normal);
        Settle(rig);
        Press(rig, Key.Escape);
        Assert.True(rig.S.Panels.IsOpen(PanelId.Pause));
        Settle(rig);
        Assert.True(rig.S.isPause);
        // Space does opposite things by state: it opens the pause panel over a running broadcast
        // and presses SureBT once that panel is up. Esc behaves likewise, so either key undoes the
        // other.
        Press(rig, Key.Space);
        Assert.False(rig.S.Panels.IsOpen(PanelId.Pause));
        Assert.False(rig.S.isPause);
        Assert.Same(rig.Get<Button>(PausePanel + "/SureBT"), LastClick(rig));

        Settle(rig);
        Press(rig, Key.Space);
        Assert.True(rig.S.Panels.IsOpen(PanelId.Pause));
        // Esc backs out of the pause panel: the broadcast goes on, as 继续直播 does.
        Settle(rig);
        Press(rig, Key.Escape);
        Assert.False(rig.S.Panels.IsOpen(PanelId.Pause));
        Assert.False(rig.S.isPause);
        Assert.Same(rig.Get<Button>(PausePanel + "/SureBT"), LastClick(rig));
    }

    [Fact]
    public void A_PK_has_no_pause_to_open()
    {
        using var rig = NewHub();
        Start(rig, SellMode.LinePK);
        Settle(rig);
        Press(rig, Key.Escape);
        Press(rig, Key.Space);
        Assert.False(rig.S.Panels.IsOpen(PanelId.Pause));
        Assert.False(rig.S.isPause);
    }

    [Fact]
    public void Number_keys_use_the_skills_only_with_no_panel_over_the_broadcast()
    {
        using var rig = NewHub(s => s.Player.Fans = 100000000);
        Start(rig, SellMode.Normal);
        Settle(rig);
        // Skills are numbered from 0 and keys from 1, so Digit3 gives skill 2 and the button named
        // 2.
        Press(rig, Key.Digit3);
        Assert.Equal(2, rig.S.skillID_now);
        Assert.Same(rig.Get<Button>(Screen + "/AllSkill/2"), LastClick(rig));

        rig.S.Panels.Open(PanelId.GoodsSell);
        Settle(rig);
        // The frame number shows whether any click came at all; the target alone would not tell a
        // second click on the same button from none.
        long frame = rig.Driver.Host.LastClick.Frame;
        Press(rig, Key.Digit1);
        Assert.Equal(frame, rig.Driver.Host.LastClick.Frame);
        // Esc closes the price panel, not the broadcast.
        Press(rig, Key.Escape);
        Assert.False(rig.S.Panels.IsOpen(PanelId.GoodsSell));
        Assert.False(rig.S.Panels.IsOpen(PanelId.Pause));
    }

    [Fact]
    public void Enter_presses_the_one_main_button_and_nothing_where_there_are_two()
    {
        using var rig = NewHub(s => s.Player.Cash = new Money(0, 100000));
        rig.Tap(Hub + "RoomBT");
        Settle(rig);
        int level = rig.S.Player.RoomLevel;
        Press(rig, Key.Enter);
        Assert.Same(rig.Get<Button>(SessionSteps.Panels + "/UpRoomPanel/UpBT"), LastClick(rig));
        Assert.NotEqual(level, rig.S.Player.RoomLevel);
        Press(rig, Key.Escape);

        // The pause panel offers two choices, so Enter picks neither and the last click stays at
        // its old frame; Space, by contrast, resumes a paused broadcast there.
        rig.S.Panels.Open(PanelId.Pause);
        Settle(rig);
        long frame = rig.Driver.Host.LastClick.Frame;
        Press(rig, Key.Enter);
        Assert.Equal(frame, rig.Driver.Host.LastClick.Frame);
        Assert.True(rig.S.Panels.IsOpen(PanelId.Pause));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_Space_goes_on_with_a_family_call_line_by_line(Key key)
    {
        const string call = Hub + "JuQingUI/JuQingPanel";
        // SessionsSince at 4 brings the call up on this hub. Its script has three lines, so the
        // third press, made on lines[2], closes it.
        using var rig = NewHub(s => s.Story.SessionsSince = 4);
        Settle(rig);
        var lines = GameTables.JuQingSon()[0].Lines;
        Assert.Equal(lines[0], rig.Text(call + "/Info"));
        Press(rig, key);
        Assert.Equal(lines[1], rig.Text(call + "/Info"));
        // Esc is no way out of a call: it has no close button.
        Press(rig, Key.Escape);
        Press(rig, key);
        Assert.Equal(lines[2], rig.Text(call + "/Info"));
        Press(rig, key);
        Assert.False(rig.IsShown(call));
    }

    [Fact]
    public void F1_and_question_mark_show_the_key_list_and_Esc_F1_or_a_click_hide_it()
    {
        using var rig = NewHub();
        Press(rig, Key.F1);
        Assert.True(rig.IsShown(Help));
        Assert.Equal(KeyShortcuts.Rows.Length, rig.Get<Node>(Help + "/Card").Children.Count(c => c.Name.StartsWith("Row", StringComparison.Ordinal)));
        // An empty list of misfits could also mean that no text was read, so the count must exceed
        // two texts a row as well.
        Assert.Empty(TextFit.Misfits(rig.Get<Node>(Help), out int read));
        Assert.True(read > KeyShortcuts.Rows.Length * 2, $"{read} texts read");
        // Keys under it do nothing: this Esc closes the list, not the hub's nothing.
        rig.S.Panels.Open(PanelId.Set);
        Settle(rig);
        Press(rig, Key.Escape);
        Assert.False(rig.IsShown(Help));
        Assert.True(rig.S.Panels.IsOpen(PanelId.Set));

        Press(rig, Key.Question);
        Assert.True(rig.IsShown(Help));
        Press(rig, Key.F1);
        Assert.False(rig.IsShown(Help));
        Press(rig, Key.Question);
        // The same corner click closes the settings panel when nothing lies over it, so the panel
        // staying open proves that the list swallowed the click.
        ClickCorner(rig);
        Assert.False(rig.IsShown(Help));
        Assert.True(rig.S.Panels.IsOpen(PanelId.Set), "the click that closes the list goes no further");
    }

    /// <summary>
    /// The list pauses the broadcast through isPause, and closing it has to tell whose pause it
    /// was: its own is cleared, the player's stays.
    /// </summary>
    [Fact]
    public void The_key_list_holds_a_broadcasts_clock_and_lets_go_only_of_a_hold_of_its_own()
    {
        using var rig = NewHub();
        Start(rig, SellMode.Normal);
        Settle(rig);
        Press(rig, Key.F1);
        int left = rig.S.GameTimeLast_Now;
        rig.Wait(3);
        Assert.True(rig.S.isPause);
        Assert.Equal(left, rig.S.GameTimeLast_Now);
        ClickCorner(rig); // the click that closes it
        Assert.False(rig.IsShown(Help));
        Assert.False(rig.S.isPause);
        rig.Wait(3);
        // Shows that the clock runs again; without this, a clock that never ran would pass the
        // check above.
        Assert.NotEqual(left, rig.S.GameTimeLast_Now);

        // Paused by the player first: the list closing leaves it paused.
        Press(rig, Key.Space);
        Settle(rig);
        Assert.True(rig.S.isPause);
        Press(rig, Key.Question);
        Press(rig, Key.Escape);
        Assert.False(rig.IsShown(Help));
        Assert.True(rig.S.isPause);
        Assert.True(rig.S.Panels.IsOpen(PanelId.Pause));
    }

    [Fact]
    public void No_key_acts_under_a_video()
    {
        using var rig = NewHub(s => s.Panels.Open(PanelId.Set));
        Settle(rig);
        rig.S.Videos.Request(VideoRequester.TaskRefresh, null);
        // Accepts whichever of the two video surfaces comes up. The keys go in once it is there,
        // above a settings panel that Esc would otherwise close.
        rig.RunUntil(() => rig.IsShown("AD/Surface/SponsorVideo") || rig.IsShown("AD/ADTest/Back"), 5, "a video shows");
        foreach (var key in new[] { Key.Escape, Key.F1, Key.Enter })
            Press(rig, key);
        Assert.True(rig.S.Panels.IsOpen(PanelId.Set));
        Assert.False(rig.IsShown(Help));
    }

    /// <summary>
    /// Esc is pressed twice, while the video plays and after its close button has come up; the
    /// first must do nothing, the second closes and grants. The second wait allows the video's set
    /// length plus one second.
    /// </summary>
    [Fact]
    public void Esc_closes_a_sponsor_video_only_once_it_has_played_to_its_end()
    {
        using var ads = new LiveSeller.Game.Tests.Platform.Ads.AdsRig(s => Arrange(s));
        ads.WaitForVideo();
        int before = ads.S.ADData[0];
        ads.Request(VideoRequester.TaskRefresh);
        ads.RunUntil(() => ads.IsShown(LiveSeller.Game.Tests.Platform.Ads.AdsRig.VideoPath), 5, "the video shows");
        Press(ads.Rig, Key.Escape);
        Assert.True(ads.IsShown(LiveSeller.Game.Tests.Platform.Ads.AdsRig.VideoPath), "a video playing is not left by Esc");
        ads.RunUntil(() => ads.IsShown(LiveSeller.Game.Tests.Platform.Ads.AdsRig.ClosePath), new LiveSeller.Game.Platform.PlatformSettings().SponsorVideoSeconds + 1, "the video plays to its end");
        Press(ads.Rig, Key.Escape);
        Assert.False(ads.IsShown(LiveSeller.Game.Tests.Platform.Ads.AdsRig.VideoPath));
        Assert.Equal((VideoRequester.TaskRefresh, 1), ads.Ad); // granted, as its close button grants
    }

    /// <summary>
    /// Every key but the ones that press the step's own button, which leave the step where it is. Each goes in
    /// without the focus ring (with it, Enter and Space press the focused step button, as the focus tests show).
    /// </summary>
    static void NoOtherKeyActs(GameRig rig, params Key[] allowed)
    {
        // Step, open panels and sound mark are taken once, before the loop, and compared after the
        // last key. With no allowed key the loop covers the whole enum bar F11.
        int step = rig.S.Guide_ID;
        var open = PanelCatalog.All.Where(e => e.IsOpen(rig.S)).Select(e => e.Name).ToList();
        int mark = rig.Requests.Mark();
        foreach (var key in Enum.GetValues<Key>().Except(allowed).Except([Key.F11]))
        {
            rig.Driver.Host.Focus.HideRing();
            Press(rig, key);
        }
        Expect.Equal(step, rig.S.Guide_ID, $"step {step}: a key moved the tutorial");
        Expect.Equal(open, PanelCatalog.All.Where(e => e.IsOpen(rig.S)).Select(e => e.Name).ToList(), $"step {step}: a key opened or closed a panel");
        Assert.Empty(rig.Requests.Sounds(mark));
        Assert.False(rig.IsShown(Help));
    }

    /// <summary>
    /// Walks the tutorial from its first card to its end and tries the keys on the way. The allowed
    /// key differs by step: Enter on the opening card, none where the step's button is a hub button
    /// such as GoodsBT, Esc where the step is to close the warehouse, and Digit1 where it is to use
    /// the first skill.
    /// </summary>
    [Fact]
    public void Under_the_guide_a_key_presses_only_the_steps_own_button()
    {
        using var rig = new GameRig();
        rig.Wait(0.35);
        NoOtherKeyActs(rig, Key.Enter);
        Press(rig, Key.Enter);
        Assert.Equal(GuideStep.OpenGoodsBuy, rig.S.Guide_ID);
        NoOtherKeyActs(rig);

        rig.Tap(Hub + "GoodsBT");
        Settle(rig);
        NoOtherKeyActs(rig);
        ClickCorner(rig);
        Assert.True(rig.S.Panels.IsOpen(PanelId.GoodsBuy), "the dimmer does not close a panel whose close button the guide locks");
        rig.Tap(SessionSteps.Panels + "/GoodsBuyPanel/CanSelect/Viewport/Content/0");
        rig.Tap(SessionSteps.Panels + "/GoodsBuyPanel/FullBT");
        rig.Tap(SessionSteps.Panels + "/GoodsBuyPanel/BuyBT");
        rig.Tap(Hub + "CangBT");
        Settle(rig);
        rig.Tap(SessionSteps.Panels + "/CangPanel/AllGoods/Viewport/Content/0/AddBT");
        Assert.Equal(GuideStep.CloseCang, rig.S.Guide_ID);
        NoOtherKeyActs(rig, Key.Escape);
        Press(rig, Key.Escape);
        Assert.False(rig.S.Panels.IsOpen(PanelId.Cang));
        Assert.Equal(GuideStep.StartSelling, rig.S.Guide_ID);

        rig.Tap(Hub + "StartSellBT");
        rig.Wait(0.6);
        NoOtherKeyActs(rig, Key.Digit1);
        Press(rig, Key.Digit1);
        Assert.Equal(0, rig.S.skillID_now);
        Assert.Equal(GuideStep.Done, rig.S.Guide_ID);
    }

    /// <summary>
    /// Shows the other half of the key rules: with the focus on a button, Space and Enter press it,
    /// though neither is a shortcut at the GoodsBT step. While the guide leaves one button open,
    /// moving the focus has to land on that button whichever way it goes.
    /// </summary>
    [Fact]
    public void In_the_tutorial_the_focus_sits_on_the_steps_own_button()
    {
        using var rig = new GameRig();
        rig.Wait(0.35);
        var focus = rig.Driver.Host.Focus;
        foreach (var key in new[] { Key.Tab, Key.Down, Key.Left, Key.BackTab })
        {
            Press(rig, key);
            Assert.Equal("AllUI/GuideUI/Start/SureBT", focus.Focused?.Path);
        }
        Press(rig, Key.Space);
        Assert.Equal(GuideStep.OpenGoodsBuy, rig.S.Guide_ID);
        rig.RunFrames(2);
        Press(rig, Key.Right);
        Assert.Equal("AllUI/MainUI/GoodsBT", focus.Focused?.Path);
        Press(rig, Key.Enter);
        Settle(rig);
        Assert.True(rig.S.Panels.IsOpen(PanelId.GoodsBuy));
    }
}
