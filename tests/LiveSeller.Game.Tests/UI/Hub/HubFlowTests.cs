/*
 * Drives the hub screen of a test game and checks what it shows and what its buttons do. Tests
 * arrange the GameStore before the GameRig starts, then tap a node or change the store, run
 * frames, and read back texts, visibility and store fields. The order matters, since the views
 * react to the store as frames run: the isSelling flag swaps hub and session screen behind a timed
 * card, and a video grant is taken up a frame later. Saving is checked by opening a second rig on
 * the first one's data folder.
 */
using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Game.Scenes;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Hub;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.Tests.UI.Hub;

public class HubFlowTests
{
    const string Hub = "AllUI/MainUI/";

    // Past the tutorial, so no guide overlay can stand between a tap and the hub.
    static GameRig NewHub(Action<GameStore>? arrange = null, bool withFolder = false) =>
        new(s => { s.Guide_ID = 20; arrange?.Invoke(s); }, withFolder: withFolder);

    /// <summary>
    /// Uses the bare rig rather than NewHub, because the values wanted are those of an untouched
    /// new game: 0 fans, 200 cash, day 1 and 28 sessions left.
    /// </summary>
    [Fact]
    public void New_game_hub_shows_title_figures_day_and_allowance()
    {
        using var rig = new GameRig();
        Assert.Equal("小白主播", rig.Text(Hub + "PlayerLv/Title"));
        Assert.Equal(Economy.NumShow(0, 0, 2), rig.Text(Hub + "Fans/Num"));
        Assert.Equal(Economy.NumShow(0, 200, 2), rig.Text(Hub + "Cash/Num"));
        Assert.Equal("200", rig.Text(Hub + "Cash/Num"));
        Assert.Equal("(第1天)", rig.Text(Hub + "StartSellBT/Days"));
        Assert.Equal("剩余场次：28", rig.Text(Hub + "StartSellBT/Allowance"));
        Assert.Equal(-1, rig.S.skillID_now);
    }

    /// <summary>
    /// Walks the hub's own button table, so a new entry is checked without touching this test. An
    /// entry with no panel must be shown in any case; one that names a panel is shown exactly when
    /// PanelCatalog has it.
    /// </summary>
    [Fact]
    public void Every_button_has_its_label_and_is_offered_only_when_its_panel_exists()
    {
        using var rig = new GameRig();
        foreach (var (button, label, panel) in HubView.Buttons)
        {
            Assert.Equal(label, rig.Text(Hub + button));
            Assert.Equal(panel == null || PanelCatalog.Has(panel), rig.IsShown(Hub + button));
        }
        Assert.True(rig.IsShown(Hub + "StartSellBT"));
        Assert.True(rig.IsShown(Hub + "SetBT"));
    }

    [Theory]
    [InlineData("0", true, false)]
    [InlineData("1", false, true)]
    public void Role_picks_the_streamer(string role, bool son, bool daughter)
    {
        using var rig = new GameRig(s => s.Player.Role = Typed.Role(role));
        Assert.Equal(son, rig.IsShown(Hub + "PlayerLv/0"));
        Assert.Equal(daughter, rig.IsShown(Hub + "PlayerLv/1"));
    }

    /// <summary>
    /// The first two rows stand on either side of a threshold: 49999 still gives the lowest title
    /// and 50000 itself already gives the next, so the comparison includes the threshold.
    /// </summary>
    [Theory]
    [InlineData("49999", "小白主播")]
    [InlineData("50000", "初级主播")]
    [InlineData("350000000", "钻石主播")]
    public void Level_title_is_the_last_level_whose_threshold_is_reached(string fans, string title)
    {
        using var rig = new GameRig(s => s.Player.Fans = int.Parse(fans));
        Assert.Equal(title, rig.Text(Hub + "PlayerLv/Title"));
    }

    [Fact]
    public void Figures_follow_the_store_and_the_title_and_day_are_renewed_when_the_hub_returns()
    {
        using var rig = NewHub(s => s.Player.Fans = 49999);
        rig.S.Player.Fans = 123456;
        rig.S.Player.Cash = new Money(3, 5);
        rig.RunFrames(1);
        // The figures roll up: on their way after a frame, exact at the roll's end.
        Assert.NotEqual(Economy.NumShow(0, 123456, 2), rig.Text(Hub + "Fans/Num"));
        rig.RunFrames(RollingFigure.RollFrames - 1);
        Assert.Equal(Economy.NumShow(0, 123456, 2), rig.Text(Hub + "Fans/Num"));
        Assert.Equal(Economy.NumShow(3, 5, 2), rig.Text(Hub + "Cash/Num"));
        // The title and day are steps of showing the hub, so they change on its next showing.
        Assert.Equal("小白主播", rig.Text(Hub + "PlayerLv/Title"));

        // Leaves the hub for longer than the 0.4 s card, so day and cash change while it is hidden
        // and the next showing has to pick them up.
        rig.S.isSelling = true;
        rig.Wait(0.5);
        rig.S.Player.Day = 2;
        rig.S.Player.Cash = new Money(4, 5);
        rig.S.isSelling = false;
        rig.RunUntil(() => rig.IsShown("AllUI/MainUI"), 0.35, "back on the hub");
        Assert.Equal("初级主播", rig.Text(Hub + "PlayerLv/Title"));
        Assert.Equal("(第2天)", rig.Text(Hub + "StartSellBT/Days"));
        // The broadcast's earnings roll up once the hub comes out from under the card.
        rig.RunFrames(HubView.RollHoldFrames);
        Assert.Equal(Economy.NumShow(3, 5, 2), rig.Text(Hub + "Cash/Num"));
        rig.RunFrames(RollingFigure.RollFrames);
        Assert.Equal(Economy.NumShow(4, 5, 2), rig.Text(Hub + "Cash/Num"));
    }

    /// <summary>
    /// Counts frames at 60 a second: 18 frames make the 0.3 s after which the next screen appears
    /// under the card, and 24 make the 0.4 s after which the card goes. Checking one frame before
    /// each mark as well pins the moment, not just the outcome.
    /// </summary>
    [Fact]
    public void Start_button_switches_to_the_session_screen_and_back()
    {
        using var rig = NewHub();
        rig.Tap(Hub + "StartSellBT");
        Assert.True(rig.S.isSelling);
        Assert.False(rig.IsShown("AllUI/MainUI"));
        Assert.True(rig.IsShown("AllUI/SwitchUI"));
        Assert.Equal("直播准备中...", rig.Text("AllUI/SwitchUI/Tip"));
        rig.RunFrames(17);
        Assert.False(rig.IsShown("AllUI/GameUI"));
        rig.RunFrames(1); // 0.3 s
        Assert.True(rig.IsShown("AllUI/GameUI"));
        rig.RunFrames(5);
        Assert.True(rig.IsShown("AllUI/SwitchUI"));
        rig.RunFrames(1); // 0.4 s
        Assert.False(rig.IsShown("AllUI/SwitchUI"));

        // Clearing the flag is all it takes to leave the session here. The first frame lets the
        // root view notice it and raise the card; the hub follows 18 frames later, as the session
        // screen did.
        rig.S.isSelling = false;
        rig.RunFrames(1);
        Assert.False(rig.IsShown("AllUI/GameUI"));
        Assert.Equal("结束直播中...", rig.Text("AllUI/SwitchUI/Tip"));
        rig.RunFrames(17);
        Assert.False(rig.IsShown("AllUI/MainUI"));
        rig.RunFrames(1);
        Assert.True(rig.IsShown("AllUI/MainUI"));
    }

    /// <summary>
    /// Six frames are 0.1 s, so the flag goes back before the session screen is due at 0.3 s. After
    /// a full second the first switch must not have brought that screen up late.
    /// </summary>
    [Fact]
    public void A_switch_back_within_the_card_leaves_only_the_hub()
    {
        using var rig = NewHub();
        rig.S.isSelling = true;
        rig.RunFrames(6);
        rig.S.isSelling = false;
        rig.Wait(1);
        Assert.True(rig.IsShown("AllUI/MainUI"));
        Assert.False(rig.IsShown("AllUI/GameUI"));
    }

    [Fact]
    public void Start_uses_one_unit_of_allowance_resets_the_session_and_saves()
    {
        // The arranged values stand for leftovers of an earlier session. None is at its reset
        // value, so a field the start forgets to clear shows up in the checks below.
        using var rig = NewHub(s =>
        {
            s.HeifansEffect = 40;
            s.SellID = 2;
            s.skillTime_Last = 99;
            s.GameTimeLast_Now = 1800;
            s.Viewers = 57;
            s.isPause = true;
        }, withFolder: true);
        rig.Tap(Hub + "StartSellBT");
        var s = rig.S;
        Assert.Equal(27, s.Player.Allowance);
        Assert.True(s.isSelling);
        Assert.False(s.isPause);
        Assert.Equal((0, 0, -1, 0, 0, 0), (s.HeifansEffect, s.SellID, s.skillID_now, s.skillTime_Last, s.GameTimeLast_Now, s.Viewers));
        Assert.False(s.Videos.ShowWanted);
        s.isSelling = false;
        rig.Wait(0.35);
        Assert.Equal("剩余场次：27", rig.Text(Hub + "StartSellBT/Allowance"));

        using var reloaded = new GameRig(dataFolder: rig.DataFolder);
        Assert.Equal(27, reloaded.S.Player.Allowance);
    }

    [Fact]
    public void No_allowance_asks_for_a_video_and_the_granted_video_refills_and_starts()
    {
        using var rig = NewHub(s =>
        {
            s.Player.Allowance = 0;
            s.HeifansEffect = 30;
        }, withFolder: true);
        Assert.Equal("看视频再得20场", rig.Text(Hub + "StartSellBT/Allowance"));
        Assert.True(rig.IsShown(Hub + "StartSellBT/Allowance/Icon"));

        rig.Tap(Hub + "StartSellBT");
        // ADData holds who asked and whether the video was granted: 0 for the start button, then 0
        // for not yet.
        Assert.Equal([0, 0], rig.S.ADData);
        Assert.True(rig.VideoAsked);
        Assert.False(rig.S.isSelling);
        Assert.Equal(0, rig.S.Player.Allowance);

        rig.S.Videos.ShowWanted = false; // taken by the video service
        rig.S.GrantVideo();
        // The grant is taken up as a frame runs, after which ADData is back at -1, 0, with nobody
        // asking.
        rig.RunFrames(1);
        var s = rig.S;
        Assert.True(s.isSelling);
        // The refill sets out from 0 and adds 20; the session it starts is not taken off, or this
        // would read 19.
        Assert.Equal(20, s.Player.Allowance);
        Assert.Equal([-1, 0], s.ADData);
        Assert.Equal((0, -1, 0, 0, 0, false), (s.SellID, s.skillID_now, s.skillTime_Last, s.GameTimeLast_Now, s.Viewers, s.isPause));
        Assert.Equal(30, s.HeifansEffect); // only the direct start clears the hater pressure
        rig.Wait(0.35); // the root view sees the start in the next frame
        Assert.True(rig.IsShown("AllUI/GameUI"));

        using var reloaded = new GameRig(dataFolder: rig.DataFolder);
        Assert.Equal(20, reloaded.S.Player.Allowance);
    }

    /// <summary>
    /// In all three rows the start button has asked first, yet no session may start. A grant counts
    /// for the start while ADData still names it as the asker: once EndBonus stands there the grant
    /// is someone else's, and after Drop nobody is left to grant, so ADData stays at -1, 0.
    /// </summary>
    [Theory]
    [InlineData(false, false)] // still pending
    [InlineData(true, false)]  // another feature asked after, and its video was granted
    [InlineData(false, true)]  // given up ("放弃奖励"), then a late grant
    public void Other_video_results_start_nothing(bool otherAsks, bool givenUp)
    {
        using var rig = NewHub(s => s.Player.Allowance = 0);
        rig.Tap(Hub + "StartSellBT");
        if (otherAsks) rig.S.Videos.Request(VideoRequester.EndBonus, null);
        if (givenUp) rig.S.Videos.Drop();
        if (otherAsks || givenUp) rig.S.GrantVideo();
        rig.RunFrames(3);
        Assert.False(rig.S.isSelling);
        Assert.Equal(otherAsks ? [VideoRequester.EndBonus, 1] : givenUp ? [-1, 0] : [0, 0], rig.S.ADData);
        Assert.Equal(0, rig.S.Player.Allowance);
    }

    // Each hub button completes its own step only; another step, or a finished tutorial, stays where it is.
    public static TheoryData<string, int, int> GuideSteps => new()
    {
        { "GoodsBT", GuideStep.OpenGoodsBuy, GuideStep.PickGoods },
        { "CangBT", GuideStep.OpenCang, GuideStep.RaisePrice },
        { "StartSellBT", GuideStep.StartSelling, GuideStep.UseSkill },
        { "GoodsBT", GuideStep.OpenCang, GuideStep.OpenCang },
        { "CangBT", GuideStep.StartSelling, GuideStep.StartSelling },
        { "StartSellBT", GuideStep.OpenGoodsBuy, GuideStep.OpenGoodsBuy },
        { "StartSellBT", GuideStep.Done, GuideStep.Done },
        { "GoodsBT", GuideStep.Done, GuideStep.Done },
        { "CangBT", GuideStep.Done, GuideStep.Done },
    };

    [Theory]
    [MemberData(nameof(GuideSteps))]
    public void Start_purchase_and_warehouse_complete_their_own_tutorial_step(string button, int before, int after)
    {
        using var rig = new GameRig(s => s.Guide_ID = before);
        rig.RunFrames(1);
        // The handler itself: a gate would refuse the tap of a button that is not the step's.
        Handlers[button].Press(rig.Get<HubView>("AllUI/MainUI"));
        Assert.Equal(after, rig.S.Guide_ID);
    }

    /// <summary>
    /// Maps a button's node name to a direct call of its handler and to the store check that proves
    /// it worked. Starting a broadcast opens no panel, so StartSellBT is checked by isSelling. The
    /// names in GuideSteps are looked up here, and one without an entry would throw.
    /// </summary>
    static readonly Dictionary<string, (Action<HubView> Press, Func<GameStore, bool> Opened)> Handlers = new()
    {
        ["GoodsBT"] = (h => h.GoodsBT(), s => s.Panels.IsOpen(PanelId.GoodsBuy)),
        ["LooksBT"] = (h => h.LooksBT(), s => s.Panels.IsOpen(PanelId.UpLooks)),
        ["SkillBT"] = (h => h.SkillBT(), s => s.Panels.IsOpen(PanelId.Skill)),
        ["RoomBT"] = (h => h.RoomBT(), s => s.Panels.IsOpen(PanelId.UpRoom)),
        ["CangBT"] = (h => h.CangBT(), s => s.Panels.IsOpen(PanelId.Cang)),
        ["AchieveBT"] = (h => h.AchieveBT(), s => s.Panels.IsOpen(PanelId.Achieve)),
        ["FestivalBT"] = (h => h.FestivalBT(), s => s.Panels.IsOpen(PanelId.Festival)),
        ["LinePkBT"] = (h => h.LinePkBT(), s => s.Panels.IsOpen(PanelId.LinePK)),
        ["DayTaskBT"] = (h => h.DayTaskBT(), s => s.Panels.IsOpen(PanelId.DayTask)),
        ["SetBT"] = (h => h.SetBT(), s => s.Panels.IsOpen(PanelId.Set)),
        ["StartSellBT"] = (h => h.StartSellBT(), s => s.isSelling),
    };

    [Fact]
    public void Each_handler_opens_its_panel_and_asks_for_the_click()
    {
        // A fresh rig for each handler keeps a panel opened by an earlier one from passing the
        // check.
        foreach (var (button, (press, opened)) in Handlers)
        {
            using var rig = NewHub();
            int mark = rig.Requests.Mark();
            press(rig.Get<HubView>("AllUI/MainUI"));
            Expect.True(opened(rig.S), button + " opens its panel");
            Expect.Equal([SoundId.Click], rig.Requests.Sounds(mark), button + " asks for the click");
        }
    }

    /// <summary>
    /// Goes through a real tap and looks at the panel's node as well, where the handler test above
    /// calls the method and reads the store alone.
    /// </summary>
    [Fact]
    public void Tapping_the_settings_button_opens_the_settings_panel()
    {
        using var rig = NewHub();
        rig.Tap(Hub + "SetBT");
        Assert.True(rig.S.Panels.IsOpen(PanelId.Set));
        Assert.True(rig.IsShown("AllUI/PanelUI/SetPanel"));
    }
}
