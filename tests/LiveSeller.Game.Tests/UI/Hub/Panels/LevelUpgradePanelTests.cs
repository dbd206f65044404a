/*
 * Runs the room and looks upgrade panels through shared tests, with a Kind record holding what
 * differs between them. A test sets level and cash in the PanelRig setup, opens the panel by its
 * flag and reads its cards and texts. The buying tests then tap UpBT and check the level, cash,
 * messages, tasks and save requests. Levels fall into stages of 20, each with its own picture
 * card, and 140 is the highest level.
 */
using LiveSeller.Game.Actions;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.Tests.UI.Hub.Panels;

public class UpLevelPanelTests
{
    // The two panels' rows of differences, as the tests need them.
    public sealed record Kind(string Panel, Upgrade Upgrade, TaskKind TaskKind, string Success, string AtMax, Action<GameStore> Open)
    {
        /// <summary>
        /// Gives a test case the panel's name in place of the record's full list of members.
        /// </summary>
        public override string ToString() => Panel;
    }

    static readonly Kind Room = new("UpRoomPanel", Upgrade.Room, TaskKind.RoomUpgrades, "直播间升级成功！", "直播间等级已达到最高！", s => s.isOpenUpRoomPanel = true);
    static readonly Kind Looks = new("UpLooksPanel", Upgrade.Looks, TaskKind.LooksUpgrades, "主播形象升级成功！", "主播形象等级已达到最高！", s => s.isOpenUpLooksPanel = true);

    /// <summary>
    /// A card's name is (level - 1) / 20 rounded down, and its label is the first level of that
    /// stage. Level 120 gives 119 / 20 = 5 and the label 5 * 20 + 1 = 101, while 121 starts card 6.
    /// After card 6 there is no further picture, so the next card is named -1.
    /// </summary>
    public static TheoryData<Kind, int, string, string, string, string> Pictures() => new()
    {
        // level → current card name and label, next card name and label
        { Room, 1, "0", "Lv 1", "1", "Lv 21" },
        { Room, 120, "5", "Lv 101", "6", "Lv 121" },
        { Room, 121, "6", "Lv 121", "-1", "(暂无)" },
        { Room, 140, "6", "Lv 121", "-1", "(暂无)" },
        { Looks, 1, "0", "Lv 1", "1", "Lv 21" },
        { Looks, 121, "6", "Lv 121", "-1", "(暂无)" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Stage_pictures_follow_the_level(Kind kind, int level, string now, string nowLabel, string next, string nextLabel)
    {
        // One high unit of cash covers the price in each of these cases, so the mask checked at
        // the end depends on the level alone.
        using var p = new PanelRig(s => { SetLevel(s, kind, level); s.Player.Cash = new Money(1, 0); });
        p.Open(kind.Open);

        var nowCards = p.Get<Node>(kind.Panel + "/Now").Children;
        var nextCards = p.Get<Node>(kind.Panel + "/Next").Children;
        Assert.Equal([now], nowCards.Select(c => c.Name));
        Assert.Equal([next], nextCards.Select(c => c.Name));
        Assert.Equal(nowLabel, p.Text($"{kind.Panel}/Now/{now}/Lv"));
        // The placeholder card -1 has its text in a node named Tip, where a real card has Lv.
        Assert.Equal(nextLabel, p.Text($"{kind.Panel}/Next/{next}/{(next == "-1" ? "Tip" : "Lv")}"));
        // Below the maximum the level can still be bought (121 included); at 140 the mask greys the button.
        Assert.Equal(level >= 140, p.IsShown(kind.Panel + "/UpBT/Mask"));
    }

    [Fact]
    public void Lines_show_the_gain_and_what_the_next_level_adds()
    {
        // Looks stand at the highest level and the room at its starting level, so one test covers
        // both forms of the lines.
        using var p = new PanelRig(s => s.Player.LooksLevel = 140);
        p.Open(s => s.isOpenUpRoomPanel = true);
        Assert.Equal("升级直播间", p.Text("UpRoomPanel/Title"));
        Assert.Equal("(粉丝越多，带货效率越高)", p.Text("UpRoomPanel/Tip"));
        Assert.Equal("升级", p.Text("UpRoomPanel/UpBT/Text"));
        Assert.Equal("等级：Lv 1 → <color=#18AE00ff>2</color>", p.Text("UpRoomPanel/Lv"));
        Assert.Equal("吸粉加成：+20%<color=#18AE00ff>（升级 +2%）</color>", p.Text("UpRoomPanel/FansAdd"));
        Assert.Equal("60", p.Text("UpRoomPanel/UpBT/CashNeed/Num"));

        p.Open(s => s.Panels.Open(PanelId.UpLooks));
        Assert.Equal("升级主播形象", p.Text("UpLooksPanel/Title"));
        // At the highest level the arrow and the next level give way to a note, and the gain line
        // below loses its upgrade part.
        Assert.Equal("等级：Lv 140 <color=#DE2F21ff>（满级）</color>", p.Text("UpLooksPanel/Lv"));
        Assert.Equal("吸粉：14700 /秒", p.Text("UpLooksPanel/FansAdd"));
        // The w stands for ten thousand, so this is 54,880,000. A price is still shown at the
        // highest level.
        Assert.Equal("5488.00w", p.Text("UpLooksPanel/UpBT/CashNeed/Num"));
    }

    [Theory]
    [InlineData("UpRoomPanel", 3, "0", "Lv 3 → 下一外观 Lv 21")]
    [InlineData("UpLooksPanel", 12, "0", "Lv 12 → 下一外观 Lv 21")]
    [InlineData("UpRoomPanel", 21, "1", "Lv 21 → 下一外观 Lv 41")]
    [InlineData("UpLooksPanel", 125, "6", "Lv 125")]
    public void The_current_picture_names_the_players_level_and_when_the_next_picture_comes(string panel, int level, string card, string progress)
    {
        // Inline data can hold constants but not a Kind, so the panel's name is turned back into
        // one here.
        var kind = panel == Room.Panel ? Room : Looks;
        using var p = new PanelRig(s => { SetLevel(s, kind, level); s.Player.Cash = new Money(1, 0); });
        p.Open(kind.Open);
        // The next picture comes at (card + 1) * 20 + 1: card 1 at level 21 names level 41. Card 6
        // is the last, so its text is the level alone.
        Assert.Equal(progress, p.Text($"{panel}/Now/{card}/Progress"));
        // The picture's own label stays: the first level that has it, now on the picture's corner.
        Assert.Equal("Lv " + (int.Parse(card) * 20 + 1), p.Text($"{panel}/Now/{card}/Lv"));
        // The progress text belongs to the current card. The next card is the following number, or
        // -1 once the level is past 120.
        Assert.False(p.IsShown($"{panel}/Next/{(level > 120 ? "-1" : (int.Parse(card) + 1).ToString())}/Progress"));

        p.Tap(panel + "/UpBT");
        // The card is found as the last child, not by a fixed name, and just the start of the text
        // is compared because the rest depends on the stage.
        Assert.StartsWith($"Lv {level + 1}", p.Text($"{panel}/Now/{p.Get<Node>(panel + "/Now").Children[^1].Name}/Progress"));
    }

    /// <summary>
    /// One high unit is worth 100,000,000 low ones. Room level 1 costs 60, so 1|50 becomes
    /// 100,000,050 - 60 = 99,999,990 with no high unit left. The first two rows pay the exact price
    /// and must end at zero.
    /// </summary>
    public static TheoryData<Kind, int, string, string> ExactCash() => new()
    {
        // level, cash before (H = 0, L = the price), cash after
        { Room, 3, "0|1080", "0|0" },
        { Looks, 1, "0|40", "0|0" },
        // H = 1 and L below the price: one borrow
        { Room, 1, "1|50", "0|99999990" },
        { Looks, 2, "1|0", "0|99999840" },
    };

    [Theory]
    [MemberData(nameof(ExactCash))]
    public void Buying_a_level_pays_by_the_cash_rule_and_reports_the_task(Kind kind, int level, string before, string after)
    {
        using var p = new PanelRig(s =>
        {
            SetLevel(s, kind, level);
            s.Player.Cash = Typed.Cash(before);
            s.Player.TaskRefreshes.Day = new DateOnly(2026, 12, 23);  // a task list already made today
            // Both kinds of task are listed so that the loop below can show that the matching one
            // moves and the other stays at 0.
            s.DayTasks = [new(TaskKind.LooksUpgrades, 1, 600), new(TaskKind.RoomUpgrades, 1, 900)];
        });
        p.Open(kind.Open);
        Assert.False(p.IsShown(kind.Panel + "/UpBT/Mask"));

        p.Tap(kind.Panel + "/UpBT");
        Assert.Equal(Typed.Cash(after), p.S.Player.Cash);
        Assert.Equal(level + 1, LevelUpgrade.Level(p.S, kind.Upgrade));
        Assert.Equal(["0:" + kind.Success], p.Messages());
        Assert.Equal(1, p.Requests.Saves());
        foreach (var task in p.S.DayTasks)
            Assert.Equal(task.Kind == kind.TaskKind ? 1 : 0, task.Progress);
        // The panel redraws after the purchase without being reopened: both the level reached and
        // the one after it have moved up.
        Assert.Equal($"等级：Lv {level + 1} → <color=#18AE00ff>{level + 2}</color>", p.Text(kind.Panel + "/Lv"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Refusals_change_nothing(Kind kind)
    {
        // The first level costs 60 for the room and 40 for the looks, so 39 is too little for
        // both.
        using var p = new PanelRig(s => s.Player.Cash = new Money(0, 39));
        p.Open(kind.Open);
        Assert.True(p.IsShown(kind.Panel + "/UpBT/Mask"));
        // The mask greys the button but does not block it: the tap still arrives and is answered
        // with a message.
        p.Tap(kind.Panel + "/UpBT");

        SetLevel(p.S, kind, 140);
        // Cash is now ample, so the second refusal can come from the level alone.
        p.S.Player.Cash = new Money(5, 0);
        p.Tap(kind.Panel + "/CloseBT");
        // A frame between closing and opening lets the host see the flag off, so the panel is
        // shown afresh with the new level.
        p.Rig.RunFrames(1);
        p.Open(kind.Open);
        Assert.True(p.IsShown(kind.Panel + "/UpBT/Mask"));
        p.Tap(kind.Panel + "/UpBT");

        Assert.Equal(["1:现金不足！", "1:" + kind.AtMax], p.Messages());
        Assert.Equal(140, LevelUpgrade.Level(p.S, kind.Upgrade));
        Assert.Equal(new Money(5, 0), p.S.Player.Cash);
        Assert.Equal(0, p.Requests.Saves());
    }

    public static TheoryData<Kind> Kinds() => new() { Room, Looks };

    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    public void Looks_pictures_are_those_of_the_role(string role)
    {
        // The role is set before the panel opens, as its pictures are chosen by role and card.
        using var p = new PanelRig(s => s.Player.Role = Typed.Role(role));
        p.Open(s => s.isOpenUpLooksPanel = true);
        var pictures = p.Rig.Driver.Host.Pictures;
        Assert.Same(pictures.Get($"AllLooks/{role}/0"), p.Get<Image>("UpLooksPanel/Now/0/Picture").Picture);
        Assert.Same(pictures.Get($"AllLooks/{role}/1"), p.Get<Image>("UpLooksPanel/Next/1/Picture").Picture);
        // Without this the test would also pass if both roles led to the same picture.
        Assert.NotSame(pictures.Get($"AllLooks/{(role == "0" ? "1" : "0")}/0"), p.Get<Image>("UpLooksPanel/Now/0/Picture").Picture);
    }

    [Fact]
    public void Crossing_a_stage_swaps_the_cards_at_once()
    {
        // Level 20 is the last of card 0, so a single purchase moves to 21 and card 1.
        using var p = new PanelRig(s => { s.Player.RoomLevel = 20; s.Player.Cash = new Money(1, 0); });
        p.Open(s => s.isOpenUpRoomPanel = true);
        p.Tap("UpRoomPanel/UpBT");
        Assert.Equal(["1"], p.Get<Node>("UpRoomPanel/Now").Children.Select(c => c.Name));
        Assert.Equal(["2"], p.Get<Node>("UpRoomPanel/Next").Children.Select(c => c.Name));
        Assert.Equal("Lv 41", p.Text("UpRoomPanel/Next/2/Lv"));
    }

    /// <summary>
    /// Writes the level straight into the player, so no cash is taken, no task moves and no save is
    /// asked for.
    /// </summary>
    static void SetLevel(GameStore s, Kind kind, int level)
    {
        if (kind.Upgrade == Upgrade.Room) s.Player.RoomLevel = level;
        else s.Player.LooksLevel = level;
    }
}
