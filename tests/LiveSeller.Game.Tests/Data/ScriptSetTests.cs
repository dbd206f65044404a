/*
 * Runs short set scripts against a game rig and checks what reaches its store. A script is parsed,
 * run by a ScriptExecutor through a DriverScriptTarget, and the result is read back through a
 * StoreAccessor or from the typed lists. Run returns null on success and a message on failure. The
 * tests with a storeProblem callback cover sets judged by the save's own repair rules, and the
 * others cover values that fail while being read into a typed list.
 */
using LiveSeller.Engine.Scripting;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.Data;

public class ScriptSetTests
{
    /// <summary>
    /// Columns are the set command's arguments, the name read back and how its value must begin
    /// afterwards. Cases cover text that is no number, numbers out of range, such as skill level
    /// 999, and lists of the wrong length.
    /// </summary>
    [Theory]
    [InlineData("Perdata x", "Perdata", "0,0|200,1,1,1,1,28")]
    [InlineData("Perdata[1] garbage", "Perdata[1]", "0|200")]
    [InlineData("Skill_now[0][0] 999", "Skill_now[0][0]", "1")]
    [InlineData("GoodsPriceInit_now[3] NaN", "GoodsPriceInit_now[3]", "3")]
    [InlineData("GoodsPriceInit_now[3] x", "GoodsPriceInit_now[3]", "3")]
    [InlineData("Goods_now 0,10,20;1,x,40", "Goods_now", "")]
    [InlineData("Goods_now 99,1,20", "Goods_now", "")]
    [InlineData("LineNum_Now many", "LineNum_Now", "0")]
    [InlineData("SetData[0] 2", "SetData", "1,1,0")]
    [InlineData("SetData 1,1", "SetData", "1,1,0")]
    [InlineData("EndData[3] lots", "EndData", "0,0,0,0,0")]
    [InlineData("FestivalData_Now[0][0] 5", "FestivalData_Now", "0;0;0;0;0;0")]
    [InlineData("FestivalData_Now 1;1", "FestivalData_Now", "0;0;0;0;0;0")]
    [InlineData("LinePKData_now[1][0] x", "LinePKData_now[1][0]", "0")]
    [InlineData("JuQingData[1] abc", "JuQingData", "-1,0")]
    [InlineData("JuQingData 3", "JuQingData", "-1,0")]
    [InlineData("JuQingData[0] 19", "JuQingData", "-1,0")]
    public void A_set_the_store_would_not_accept_is_refused_and_undone(string set, string name, string keptStart)
    {
        using var rig = new GameRig();
        var output = new StringWriter();
        // The callback asks SaveRepair about the same store, so a script can't set a value that
        // loading a save would have to mend.
        var executor = new ScriptExecutor(new DriverScriptTarget(rig.Driver, () => rig.S, output, storeProblem: () => LiveSeller.Game.Data.SaveRepair.Problem(rig.S)), output);

        string? failure = executor.Run(ScriptParser.Parse("set " + set + "\n"));

        Assert.NotNull(failure);
        Assert.Contains("refused", failure);
        Assert.True(executor.BadStep);
        // Compares the beginning, so the Perdata row can name its first seven fields and leave out
        // the rest.
        Assert.StartsWith(keptStart, new StoreAccessor(rig.S).Read(name).Value);
    }

    [Fact]
    public void A_valid_set_goes_through()
    {
        using var rig = new GameRig();
        var output = new StringWriter();
        Assert.Null(new ScriptExecutor(new DriverScriptTarget(rig.Driver, () => rig.S, output, storeProblem: () => LiveSeller.Game.Data.SaveRepair.Problem(rig.S)), output).Run(ScriptParser.Parse("set Perdata[2] 140\n")));
        // Slot 2 of Perdata is the room level, and 140 is the highest value accepted, so the set
        // must reach the typed player field unchanged.
        Assert.Equal(140, rig.S.Player.RoomLevel);
    }

    [Theory]
    [InlineData("Skill_now[0][0] abc", "Skill_now", "1,1,1,1,1")]
    [InlineData("Achieve_now 1;x;1;1;1;1", "Achieve_now", "1,1,1,1,1,1")]
    [InlineData("DayTask_now 6,1,900,0,0;7,lots,900,0,0", "DayTask_now", "")]
    [InlineData("DayTask_now 6,1,900", "DayTask_now", "")]
    public void A_progress_set_that_does_not_read_is_refused_and_changes_nothing(string set, string name, string kept)
    {
        using var rig = new GameRig();
        // Starts from an empty list, so a half-done set would show: in
        // "6,1,900,0,0;7,lots,900,0,0" the first row is good and still must not stay.
        rig.S.DayTasks = [];
        var output = new StringWriter();
        var executor = new ScriptExecutor(new DriverScriptTarget(rig.Driver, () => rig.S, output), output);

        string? failure = executor.Run(ScriptParser.Parse("set " + set + "\n"));

        Assert.NotNull(failure);
        Assert.Contains("does not read", failure);
        // Turns row separators into commas, so one expected text fits lists of rows: "1;1;1;1;1"
        // is compared as "1,1,1,1,1".
        Assert.Equal(kept, new StoreAccessor(rig.S).Read(name).Value!.Replace(";", ","));
    }

    [Fact]
    public void An_element_of_a_progress_list_is_written_into_the_typed_value()
    {
        using var rig = new GameRig();
        var output = new StringWriter();
        var executor = new ScriptExecutor(new DriverScriptTarget(rig.Driver, () => rig.S, output), output);

        // Order matters: the third command changes field 4, the claimed mark, of the second task
        // row, which exists once the second command has run.
        Assert.Null(executor.Run(ScriptParser.Parse(
            "set Skill_now[2][0] 7\nset DayTask_now 6,1,900,1,0;7,4500,900,0,0\nset DayTask_now[1][4] 1\nset Achieve_now[5][0] 3\n")));

        Assert.Equal(7, rig.S.SkillLevels[2]);
        Assert.Equal(3, rig.S.AchievementStages[5]);
        Assert.Equal([TaskKind.CangUpgrades, TaskKind.FansGained], rig.S.DayTasks.Select(t => t.Kind));
        Assert.True(rig.S.DayTasks[1].Claimed);
        Assert.Equal("6,1,900,1,0;7,4500,900,0,1", new StoreAccessor(rig.S).Read("DayTask_now").Value);
    }
}
