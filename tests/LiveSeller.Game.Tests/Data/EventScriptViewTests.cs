/*
 * Checks that StoreAccessor translates both ways between the text scripts use and the typed state
 * in a GameStore. Read joins rows with semicolons and fields with commas, or picks one cell by
 * index; Write parses such text back into enums and the FamilyStory, and returns null on success.
 */
using LiveSeller.Engine.Scripting;
using LiveSeller.Game.Model;
using LiveSeller.Game.Tests.Formulas;

namespace LiveSeller.Game.Tests.Data;

/// <summary>The festivals, opponents and family story as the play scripts read and write them.</summary>
public class EventScriptViewTests
{
    [Fact]
    public void The_scripts_read_the_text_the_save_holds()
    {
        var s = TestStores.New();
        s.FestivalStates[2] = FestivalState.Run;
        s.Opponents[1] = OpponentState.Challenged;
        // A state travels as its number, so the cast value 3 must appear as 3 in the joined text.
        s.Opponents[4] = (OpponentState)3;
        s.Story = new FamilyStory { LastCall = 4, SessionsSince = 12 };
        var access = new StoreAccessor(s);
        Assert.Equal("0;0;1;0;0;0", access.Read("FestivalData_Now").Value);
        Assert.Equal("1", access.Read("LinePKData_now[1][0]").Value);
        Assert.Equal("0;1;0;0;3;0;0", access.Read("LinePKData_now").Value);
        Assert.Equal("4,12", access.Read("JuQingData").Value);
        Assert.Equal("-1,0", new StoreAccessor(TestStores.New()).Read("JuQingData").Value);
        Assert.Equal("初级主播-带货节, ,1,0,3", access.Read("Festival_All[0]").Value);
        Assert.Equal("火箭,10000,20000000", access.Read("Award_All[14]").Value);
    }

    /// <summary>
    /// Each row gives a target, the text written, a reader for the typed value and the value
    /// expected. Writing JuQingData[1] alone leaves LastCall at its initial -1, and "+2" is read as
    /// 2.
    /// </summary>
    public static TheoryData<string, string, Func<Game.Data.GameStore, object>, object> Writes() => new()
    {
        { "FestivalData_Now[3][0]", "1", s => s.FestivalStates[3], FestivalState.Run },
        { "FestivalData_Now", "1;1;0;0;0;1", s => string.Join(",", s.FestivalStates), "Run,Run,Open,Open,Open,Run" },
        { "LinePKData_now[6][0]", "1", s => s.Opponents[6], OpponentState.Challenged },
        { "JuQingData[1]", "4", s => (s.Story.LastCall, s.Story.SessionsSince), (-1, 4) },
        { "JuQingData", "7,+2", s => (s.Story.LastCall, s.Story.SessionsSince), (7, 2) },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_script_write_reaches_the_typed_value(string name, string text, Func<Game.Data.GameStore, object> read, object expected)
    {
        var s = TestStores.New();
        Assert.Null(new StoreAccessor(s).Write(name, text));
        Assert.Equal(expected, read(s));
        // A script's write must also leave a state that SaveRepair finds no problem with.
        Assert.Null(Game.Data.SaveRepair.Problem(s));
    }
}
