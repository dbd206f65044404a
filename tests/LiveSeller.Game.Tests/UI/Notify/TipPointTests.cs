using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.Data;
using LiveSeller.Game.Tests.UI.Hub.Panels;
using LiveSeller.Game.UI.Notify;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.Tests.UI.Notify;

public class TipPointTests
{
    // A new player with no cash: no marker shows (room 1 costs 30, goods 0 costs 20 and so on).
    static GameStore Poor()
    {
        var s = TestStores.Started(null);
        s.Player.Cash = new Money(0, 0);
        s.DayTasks = [new(TaskKind.CangUpgrades, 1, 900)];
        return s;
    }

    public static TheoryData<string, int, Action<GameStore>, bool> Cases => new()
    {
        { "nothing to do", 0, _ => { }, false },
        { "task reached exactly", 0, s => s.DayTasks[0].Progress = 1, true },
        { "task reached but claimed", 0, s => { s.DayTasks[0].Progress = 1; s.DayTasks[0].Claimed = true; }, false },
        { "new player's achievements", 1, _ => { }, false },
        // Level 1 comes at 50000 fans: the level achievement is taken out of the way.
        { "fans stage 2 at 79999", 1, s => { s.AchievementStages[0] = 7; s.AchievementStages[1] = 2; s.Player.Fans = 79999; }, false },
        { "fans stage 2 at 80000", 1, s => { s.AchievementStages[0] = 7; s.AchievementStages[1] = 2; s.Player.Fans = 80000; }, true },
        // The last stage can still be claimed, so it still shows; past it nothing is left.
        { "days at the last stage, reached", 1, s => { s.AchievementStages[5] = 100; s.Player.Day = 1000; }, true },
        { "days past the last stage", 1, s => { s.AchievementStages[5] = 101; s.Player.Day = 5000; }, false },
        { "level 0: no festival", 2, _ => { }, false },
        { "level 1: festival 0 open", 2, s => s.Player.Fans = 50000, true },
        { "level 1: festival 0 run", 2, s => { s.Player.Fans = 50000; s.FestivalStates[0] = FestivalState.Run; }, false },
        { "level 0: no PK, row 0 is never an opponent", 3, _ => { }, false },
        { "level 1: opponent 1 open", 3, s => s.Player.Fans = 50000, true },
        { "level 1: opponent 1 challenged", 3, s => { s.Player.Fans = 50000; s.Opponents[1] = OpponentState.Challenged; }, false },
        { "looks: high part pays any price", 4, s => { s.Player.Cash = new Money(1, 0); s.Player.LooksLevel = 139; }, true },
        { "looks 140 whatever the cash", 4, s => { s.Player.Cash = new Money(5, 0); s.Player.LooksLevel = 140; }, false },
        { "skills: high part", 5, s => s.Player.Cash = new Money(1, 0), true },
        { "skills: all at the maximum", 5, s => { s.Player.Cash = new Money(1, 0); for (int i = 0; i < s.SkillLevels.Count; i++) s.SkillLevels[i] = 200; }, false },
        { "room: high part", 6, s => s.Player.Cash = new Money(1, 0), true },
        { "room 140 whatever the cash", 6, s => { s.Player.Cash = new Money(1, 0); s.Player.RoomLevel = 140; }, false },
        { "warehouse: high part", 7, s => s.Player.Cash = new Money(1, 0), true },
        { "warehouse 120 whatever the cash", 7, s => { s.Player.Cash = new Money(1, 0); s.Player.CangLevel = 120; }, false },
        { "purchase: 19 is too little", 8, s => s.Player.Cash = new Money(0, 19), false },
        { "purchase: 20 buys a biscuit", 8, s => s.Player.Cash = new Money(0, 20), true },
        { "purchase: full warehouse", 8, s => { s.Player.Cash = new Money(1, 0); s.Goods_now = [["0", "5", "20"], ["1", "5", "40"]]; }, false },
        { "purchase: one place left", 8, s => { s.Player.Cash = new Money(1, 0); s.Goods_now = [["0", "9", "20"]]; }, true },
        { "unknown kind", 9, s => s.Player.Cash = new Money(9, 0), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Kinds_against_prepared_stores(string what, int kind, Action<GameStore> arrange, bool shows)
    {
        var s = Poor();
        arrange(s);
        Assert.True(TipPoint.Holds(s, kind) == shows, what);
    }

    [Fact]
    public void New_player_cash_of_each_upgrade()
    {
        // Exactly the price of the next level shows the dot; one less does not.
        var s = Poor();
        int looks = LiveSeller.Game.Formulas.Economy.UpLooksCost(s, 1);
        s.Player.Cash = Typed.Cash("0|" + (looks - 1));
        Assert.False(TipPoint.Holds(s, 4));
        s.Player.Cash = Typed.Cash("0|" + looks);
        Assert.True(TipPoint.Holds(s, 4));
    }

    [Fact]
    public void The_hub_markers_follow_the_store_within_21_frames()
    {
        using var p = new PanelRig(s => s.Player.Cash = new Money(0, 0));
        const string dot = "AllUI/MainUI/GoodsBT/TipPoint/Tip";
        p.Rig.RunFrames(25);
        Assert.False(p.Rig.IsShown(dot));

        p.S.Player.Cash = new Money(0, 20);
        int frames = 0;
        while (!p.Rig.IsShown(dot) && frames < 30)
        {
            p.Rig.RunFrames(1);
            frames++;
        }
        Assert.InRange(frames, 1, TipPoint.CheckEvery);

        // Every marked hub button carries its kind.
        string[] buttons = ["DayTaskBT", "AchieveBT", "FestivalBT", "LinePkBT", "LooksBT", "SkillBT", "RoomBT", "CangBT", "GoodsBT"];
        for (int kind = 0; kind < buttons.Length; kind++)
            Assert.Equal(kind, p.Rig.Get<Engine.Node>("AllUI/MainUI/" + buttons[kind] + "/TipPoint").GetComponent<TipPoint>()!.ShowID);
    }

    static LiveSeller.Engine.Widgets.Image Dot(PanelRig p, string button) =>
        p.Rig.Get<LiveSeller.Engine.Widgets.Image>("AllUI/MainUI/" + button + "/TipPoint/Tip");

    [Fact]
    public void A_dot_pulses_until_its_panel_was_opened_then_stays_still_until_its_reason_changes()
    {
        using var p = new PanelRig(s =>
        {
            s.Guide_ID = GuideStep.Done;
            // Today's date for the rig's clock, so the day check keeps these tasks.
            s.Player.TaskRefreshes.Day = new DateOnly(2026, 12, 23);
            s.DayTasks = [new(TaskKind.CangUpgrades, 1, 900, 1), new(TaskKind.FansGained, 10, 900)];
        });
        p.S.Panels.Close(PanelId.OutLineAward);
        p.Rig.RunFrames(TipPoint.CheckEvery + 1);
        Assert.True(p.Rig.IsShown("AllUI/MainUI/DayTaskBT/TipPoint/Tip"));
        Assert.Same(TipPoint.Dot, Dot(p, "DayTaskBT").Picture);
        // Other panels opened leave it pulsing.
        p.S.Panels.Open(PanelId.Set);
        p.Rig.RunFrames(2);
        p.S.Panels.Close(PanelId.Set);
        p.Rig.Wait(0.5);
        Assert.Same(TipPoint.Dot, Dot(p, "DayTaskBT").Picture);

        // The task panel looked at: still, and it stays still while nothing changes, the panel closed.
        p.Rig.Tap("AllUI/MainUI/DayTaskBT");
        p.Rig.RunFrames(1);
        p.S.Panels.Close(PanelId.DayTask);
        p.Rig.RunFrames(3 * TipPoint.CheckEvery);
        Assert.True(p.Rig.IsShown("AllUI/MainUI/DayTaskBT/TipPoint/Tip"));
        Assert.Same(TipPoint.StillDot, Dot(p, "DayTaskBT").Picture);

        // A second task finished is a new reason: it pulses again.
        p.S.DayTasks[1].Progress = 10;
        p.Rig.RunFrames(TipPoint.CheckEvery + 1);
        Assert.Same(TipPoint.Dot, Dot(p, "DayTaskBT").Picture);

        // Seen again, then gone (both claimed) and back (a refresh brings a finished one): it pulses.
        p.S.Panels.Open(PanelId.DayTask);
        p.Rig.RunFrames(2);
        p.S.Panels.Close(PanelId.DayTask);
        Assert.Same(TipPoint.StillDot, Dot(p, "DayTaskBT").Picture);
        p.S.DayTasks[0].Claimed = true;
        p.S.DayTasks[1].Claimed = true;
        p.Rig.RunFrames(TipPoint.CheckEvery + 1);
        Assert.False(p.Rig.IsShown("AllUI/MainUI/DayTaskBT/TipPoint/Tip"));
        p.S.DayTasks[1].Claimed = false;
        p.Rig.RunFrames(TipPoint.CheckEvery + 1);
        Assert.Same(TipPoint.Dot, Dot(p, "DayTaskBT").Picture);
    }

    [Fact]
    public void An_upgrade_dot_seen_pulses_again_for_the_next_level()
    {
        using var p = new PanelRig(s => { s.Guide_ID = GuideStep.Done; s.Player.Cash = new Money(5, 0); });
        p.S.Panels.Close(PanelId.OutLineAward);
        p.Rig.RunFrames(TipPoint.CheckEvery + 1);
        p.S.Panels.Open(PanelId.UpRoom);
        p.Rig.RunFrames(2);
        p.S.Panels.Close(PanelId.UpRoom);
        p.Rig.RunFrames(TipPoint.CheckEvery + 1);
        Assert.Same(TipPoint.StillDot, Dot(p, "RoomBT").Picture);
        Assert.Same(TipPoint.Dot, Dot(p, "LooksBT").Picture);
        p.S.Player.RoomLevel = 2;
        p.Rig.RunFrames(TipPoint.CheckEvery + 1);
        Assert.Same(TipPoint.Dot, Dot(p, "RoomBT").Picture);
    }
}
