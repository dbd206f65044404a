/*
 * Plays through the family phone calls that open over the hub after a number of broadcasts.
 * JuQingData holds two texts, the index of the last call and the broadcasts counted since, and the
 * tests either reach a call by real broadcasts or write these fields to make one due. The spoken
 * lines are compared with the GameTables rows for the player's role. A call shows three lines and
 * closes on the third tap, which HangUp relies on.
 */
using LiveSeller.Game.Data;
using LiveSeller.Game.Session;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.UI.Onboarding;

public class FamilyCallTests
{
    const string Panel = "AllUI/MainUI/JuQingUI/JuQingPanel/";

    /// <summary>
    /// The guide is finished first so that it does not get in the way; arrange runs afterwards and
    /// may override it.
    /// </summary>
    static GameRig Hub(Action<GameStore>? arrange = null) =>
        new(s => { s.Guide_ID = GuideStep.Done; arrange?.Invoke(s); });

    /// <summary>
    /// The constant ends in a slash for building child paths, which the panel's own path must not
    /// have.
    /// </summary>
    static bool Calling(GameRig rig) => rig.IsShown(Panel.TrimEnd('/'));

    /// <summary>One broadcast started and left at once: the session screen shows (counting it), then the hub comes back.</summary>
    static void Broadcast(GameRig rig)
    {
        SessionStart.Begin(rig.S, SellMode.Normal);
        rig.Wait(0.4);
        Assert.True(rig.IsShown("AllUI/GameUI"));
        // Clearing the flag ends the broadcast at once; the wait lets the hub return, where a due
        // call appears.
        rig.S.isSelling = false;
        rig.Wait(0.4);
        Assert.True(rig.IsShown("AllUI/MainUI"));
    }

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
        // The count restarts with each call, so the calls fall after broadcasts 4, 8 and 14 in
        // total.
        foreach (var (call, due) in new[] { (0, 4), (1, 4), (2, 6) })
        {
            // Stops one short of the due number, proving the call does not come early; the
            // broadcast after the loop must bring it.
            for (int b = 1; b < due; b++)
            {
                Broadcast(rig);
                Assert.False(Calling(rig), $"call {call} came after {b} broadcasts");
            }
            Broadcast(rig);
            Assert.True(Calling(rig), $"call {call} did not come after {due} broadcasts");
            // Showing the call already stores its index and sets the count back to 0, before the
            // player hangs up.
            Assert.Equal([call.ToString(System.Globalization.CultureInfo.InvariantCulture), "0"], rig.S.JuQingData);
            // The line is not read until the panel has had time to open.
            rig.Wait(0.35);
            Assert.Equal(son[call][0], rig.Text(Panel + "Info"));
            HangUp(rig);
        }
    }

    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    public void Each_role_hears_its_own_version_with_the_caller_s_portrait(string role)
    {
        // Call 0 made and four broadcasts counted, so call 1 is due as soon as the hub runs.
        using var rig = Hub(s => { s.Perdata[PerdataSlot.Role] = role; s.JuQingData[0] = "0"; s.JuQingData[1] = "4"; });
        rig.RunFrames(2);
        Assert.True(Calling(rig));
        var call = (role == Role.Daughter ? GameTables.JuQingDaughter() : GameTables.JuQingSon())[1];
        Assert.Equal(call[0], rig.Text(Panel + "Info"));
        // Field 4 of the row names the caller: "0" shows portrait 0 and anything else portrait 1,
        // never both.
        bool mother = call[4] == "0";
        Assert.Equal(mother, rig.IsShown(Panel + "IconShow/0"));
        Assert.Equal(!mother, rig.IsShown(Panel + "IconShow/1"));
    }

    [Fact]
    public void Back_shows_the_next_line_and_closes_on_the_third()
    {
        // Only the count is set, so the very first call is due without playing four broadcasts.
        using var rig = Hub(s => s.JuQingData[1] = "4");
        rig.RunFrames(2);
        rig.Wait(0.35);
        var call = GameTables.JuQingSon()[0];
        Assert.Equal(call[0], rig.Text(Panel + "Info"));
        int mark = rig.Requests.Mark();
        rig.Tap(Panel + "Back");
        Expect.Equal([SoundId.Click], rig.Requests.Sounds(mark), "the call's button clicks");
        Assert.Equal(call[1], rig.Text(Panel + "Info"));
        rig.Tap(Panel + "Back");
        Assert.Equal(call[2], rig.Text(Panel + "Info"));
        Assert.True(Calling(rig));
        rig.Tap(Panel + "Back");
        Assert.False(Calling(rig));
        // A call that was shown is not shown again.
        rig.RunFrames(5);
        Assert.False(Calling(rig));
        // Index 0 is recorded and the count cleared, which is why the call stays closed on later
        // frames.
        Assert.Equal(["0", "0"], rig.S.JuQingData);
    }

    [Theory]
    [InlineData("18", "500")]    // the last call was made
    [InlineData("x", "9")]       // a damaged counter: no call rather than a crash
    public void No_call_comes_after_the_last_or_from_a_damaged_counter(string last, string started)
    {
        using var rig = Hub(s => { s.JuQingData[0] = last; s.JuQingData[1] = started; });
        rig.RunFrames(3);
        Assert.False(Calling(rig));
        // With no call to make, the stored values stay exactly as they were, the unreadable one
        // included.
        Assert.Equal([last, started], rig.S.JuQingData);
    }
}
