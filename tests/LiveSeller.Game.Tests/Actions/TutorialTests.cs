/*
 * Checks the new-player tutorial as a state machine: a step from 2 to 11 that moves on when its
 * own act is reported, and 20 once it is over. Some tests drive a bare Tutorial; others go through
 * the store's Guide_ID, which exposes the same step, to cover saving, loading and a new game. The
 * step table also decides which buttons may be used, through GateOf and Usable.
 */
using LiveSeller.Game.Data;
using LiveSeller.Game.Model;
using LiveSeller.Game.Tests.Data;
using LiveSeller.Game.Tests.Formulas;

namespace LiveSeller.Game.Tests.Actions;

public class TutorialTests
{
    /// <summary>
    /// Jumps to a step without reporting the acts before it. GoTo turns a number outside 2 to 11
    /// into 20, so At(15).Step is 20.
    /// </summary>
    static Tutorial At(int step)
    {
        var t = new Tutorial();
        t.GoTo(step);
        return t;
    }

    // Each step and the report that completes it, then where the tutorial stands.
    public static TheoryData<int, TutorialAct, int> Completions => new()
    {
        { 2, TutorialAct.Welcomed, 3 },
        { 3, TutorialAct.OpenedPurchase, 4 },
        { 4, TutorialAct.PickedGoods, 5 },
        { 5, TutorialAct.Filled, 6 },
        { 6, TutorialAct.Bought, 7 },
        { 7, TutorialAct.OpenedWarehouse, 8 },
        { 8, TutorialAct.RaisedPrice, 9 },
        { 9, TutorialAct.ClosedWarehouse, 10 },
        { 10, TutorialAct.StartedSelling, 11 },
        // Straight to done after the last step.
        { 11, TutorialAct.UsedSkill, 20 },
    };

    [Theory]
    [MemberData(nameof(Completions))]
    public void A_step_s_own_report_moves_it_on_and_every_other_report_does_nothing(int step, TutorialAct own, int next)
    {
        // Each act gets a fresh tutorial, because the matching report moves the step and would
        // spoil the acts tried after it.
        foreach (var act in Enum.GetValues<TutorialAct>())
        {
            var t = At(step);
            bool moved = t.Report(act);
            Assert.Equal(act == own, moved);
            Assert.Equal(act == own ? next : step, t.Step);
        }
    }

    [Fact]
    public void Once_done_no_report_moves_it()
    {
        // Step 20 has no row in the table, so Current is null and there is no act left to match.
        var t = At(GuideStep.Done);
        foreach (var act in Enum.GetValues<TutorialAct>()) Assert.False(t.Report(act), act.ToString());
        Assert.Equal(GuideStep.Done, t.Step);
        Assert.False(t.Running);
        Assert.Null(t.Current);
    }

    [Fact]
    public void Reports_in_the_wrong_order_leave_the_new_player_at_the_welcome()
    {
        // None of these acts completes the welcome step. Early reports are dropped, not kept for
        // the step they belong to.
        var t = new Tutorial();
        foreach (var act in new[] { TutorialAct.Bought, TutorialAct.UsedSkill, TutorialAct.OpenedPurchase, TutorialAct.StartedSelling })
            t.Report(act);
        Assert.Equal(GuideStep.Welcome, t.Step);
        Assert.True(t.Running);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(7, 7)]
    [InlineData(11, 11)]
    // An older build's counter walked through 12 to 19 after the last pointer; they all mean done now.
    [InlineData(12, 20)]
    [InlineData(15, 20)]
    [InlineData(19, 20)]
    [InlineData(20, 20)]
    [InlineData(25, 20)]
    [InlineData(0, 20)]
    [InlineData(-1, 20)]
    public void A_number_that_is_no_step_is_done(int set, int reads)
    {
        // The same rule must hold on both ways in, GoTo and the Guide_ID setter.
        Assert.Equal(reads, At(set).Step);
        var s = TestStores.New();
        s.Guide_ID = set;
        Assert.Equal(reads, s.Guide_ID);
    }

    /// <summary>
    /// A gate is the number of the step a button belongs to, or Locked for a button of no step.
    /// Null means the tutorial has no say and the caller decides.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(3, 7, false)]
    [InlineData(3, Tutorial.Locked, false)]
    [InlineData(5, 5, true)]
    [InlineData(11, 5, false)]
    [InlineData(11, 11, true)]
    [InlineData(20, 3, true)]
    [InlineData(20, Tutorial.Locked, true)]
    // Once over, the fill button is the purchase panel's to manage.
    [InlineData(20, 5, null)]
    public void The_gate_opens_only_the_current_step_s_button_and_all_once_done(int step, int gate, bool? usable)
    {
        Assert.Equal(usable, At(step).Usable(gate));
    }

    [Fact]
    public void The_table_has_each_act_complete_one_step_in_order_and_each_target_once()
    {
        var steps = Tutorial.Steps;
        // Comparing the sorted acts with the whole enum catches both a missing act and one used
        // twice, since a duplicate would lengthen the list.
        Assert.Equal(Enum.GetValues<TutorialAct>(), steps.Select(s => s.CompletedBy).Order());
        Assert.Equal(steps.Select(s => s.Id).Order(), steps.Select(s => s.Id));
        Assert.Equal(steps.Length, steps.Select(s => s.Target).Distinct().Count());
        Assert.All(steps.Where(s => s.Pointed), s => Assert.NotEqual("", s.Text));
        // GateOf finds the step from the button's path; a path that is not in the table gives
        // Locked.
        foreach (var s in steps) Assert.Equal(s.Id, Tutorial.GateOf(s.Target));
        Assert.Equal(Tutorial.Locked, Tutorial.GateOf("MainUI/LooksBT"));
    }

    /// <summary>
    /// A step in progress is not resumed after a reload. 15 already reads as done before the save.
    /// </summary>
    [Theory]
    [InlineData(GuideStep.Buy)]
    [InlineData(15)]
    public void A_save_written_mid_tutorial_loads_as_done(int step)
    {
        using var folder = new TempFolder();
        var first = TestStores.Started(folder.Path);
        first.Guide_ID = step;
        first.SaveAllData();

        var loaded = TestStores.Started(folder.Path);
        Assert.Equal(GuideStep.Done, loaded.Guide_ID);
        Assert.False(loaded.Tutorial.Running);
    }

    [Fact]
    public void A_new_game_starts_at_the_welcome_again()
    {
        // Finished first, so that the welcome step has to come from InitData and not from the
        // state of a new store.
        var s = TestStores.New();
        s.Tutorial.Finish();
        s.InitData();
        Assert.Equal(GuideStep.Welcome, s.Guide_ID);
    }
}
