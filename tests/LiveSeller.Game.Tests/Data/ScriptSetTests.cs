using LiveSeller.Engine.Scripting;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.Data;

public class ScriptSetTests
{
    [Theory]
    [InlineData("Perdata x", "Perdata", "0,0|200,1,1,1,1,28")]
    [InlineData("Perdata[1] garbage", "Perdata[1]", "0|200")]
    [InlineData("Skill_now[0][0] 999", "Skill_now[0][0]", "1")]
    [InlineData("GoodsPriceInit_now[3] NaN", "GoodsPriceInit_now[3]", "3")]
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
        var executor = new ScriptExecutor(new DriverScriptTarget(rig.Driver, () => rig.S, output, storeProblem: () => LiveSeller.Game.Data.SaveRepair.Problem(rig.S)), output);

        string? failure = executor.Run(ScriptParser.Parse("set " + set + "\n"));

        Assert.NotNull(failure);
        Assert.Contains("refused", failure);
        Assert.True(executor.BadStep);
        Assert.StartsWith(keptStart, new StoreAccessor(rig.S).Read(name).Value);
    }

    [Fact]
    public void A_valid_set_goes_through()
    {
        using var rig = new GameRig();
        var output = new StringWriter();
        Assert.Null(new ScriptExecutor(new DriverScriptTarget(rig.Driver, () => rig.S, output, storeProblem: () => LiveSeller.Game.Data.SaveRepair.Problem(rig.S)), output).Run(ScriptParser.Parse("set Perdata[2] 140\n")));
        Assert.Equal("140", rig.S.Perdata[2]);
    }
}
