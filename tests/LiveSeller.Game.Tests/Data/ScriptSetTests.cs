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
    [InlineData("GoodsPriceInit_now[3] x", "GoodsPriceInit_now[3]", "3")]
    [InlineData("Goods_now 0,10,20;1,x,40", "Goods_now", "")]
    [InlineData("Goods_now 99,1,20", "Goods_now", "")]
    [InlineData("LineNum_Now many", "LineNum_Now", "0")]
    [InlineData("SetData[0] 2", "SetData", "1,1,0")]
    [InlineData("SetData 1,1", "SetData", "1,1,0")]
    [InlineData("EndData[3] lots", "EndData", "0,0,0,0,0")]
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
        Assert.Equal(140, rig.S.Player.RoomLevel);
    }
}
