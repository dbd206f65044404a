/*
 * Checks how family calls come due, ring and are remembered. The state is s.Story: LastCall is the
 * last call heard and SessionsSince counts the broadcasts since then. DueCall reads both,
 * CountSession raises the count, and Take stores the call and sets the count back to zero. Ring
 * builds on this for the hub: it shows a due call, or puts it in CallWaiting when a panel is open,
 * and LeaveHub clears that.
 */
using LiveSeller.Game.Actions;
using LiveSeller.Game.Data;
using LiveSeller.Game.Model;
using LiveSeller.Game.Tests.Formulas;

namespace LiveSeller.Game.Tests.Actions;

public class FamilyCallRuleTests
{
    /// <summary>
    /// A due call of -1 means none. After call 1 the wait is six broadcasts: 5 gives -1, while 6
    /// and 500 both give call 2, so calls are not skipped. A last call outside the script, at
    /// either end, gives none.
    /// </summary>
    public static TheoryData<string, int, int, int> Cases() => new()
    {
        // why, last call, broadcasts since, due call
        { "none heard, three broadcasts: call 0 waits for four", FamilyStory.NoCall, 3, -1 },
        { "none heard, four broadcasts", FamilyStory.NoCall, 4, 0 },
        { "call 1 waits four after call 0", 0, 4, 1 },
        { "call 2 waits six", 1, 5, -1 },
        { "call 2 after six", 1, 6, 2 },
        { "many more broadcasts still give only the next", 1, 500, 2 },
        { "the last call heard: the story is over", 18, 1000, -1 },
        { "past the script", 40, 1000, -1 },
        { "a last call below none", -7, 1000, -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_next_call_is_due_once_its_broadcasts_have_started(string why, int last, int since, int due)
    {
        var s = TestStores.New();
        s.Story = new FamilyStory { LastCall = last, SessionsSince = since };
        Assert.True(due == FamilyCallRule.DueCall(s), why);
    }

    [Fact]
    public void Taking_a_call_makes_it_the_last_and_starts_the_count_again()
    {
        var s = TestStores.New();
        // The new store has heard no call, so four broadcasts are enough to make call 0 due.
        s.Story.SessionsSince = 4;
        FamilyCallRule.Take(s, FamilyCallRule.DueCall(s));
        Assert.Equal((0, 0), (s.Story.LastCall, s.Story.SessionsSince));
        // With the count back at zero call 1 is not due yet; it takes the four broadcasts counted
        // next.
        Assert.Equal(-1, FamilyCallRule.DueCall(s));
        for (int i = 0; i < 4; i++) FamilyCallRule.CountSession(s);
        Assert.Equal(1, FamilyCallRule.DueCall(s));
        Assert.Same(s.FamilyCalls[0][0], FamilyCallRule.LastHeard(s));
    }

    [Theory]
    [InlineData(Role.Son, 0)]
    [InlineData(Role.Daughter, 1)]
    [InlineData((Role)7, 0)] // anything but the daughter is the son
    public void Each_role_has_its_own_calls(Role role, int variant)
    {
        var s = TestStores.New();
        s.Player.Role = role;
        Assert.Same(s.FamilyCalls[variant], FamilyCallRule.Calls(s));
    }

    [Fact]
    public void Without_calls_none_is_ever_due()
    {
        var s = TestStores.New();
        s.FamilyCalls = [];
        // The highest possible count shows that the missing calls, not a short wait, are what
        // keeps the answer at -1.
        s.Story.SessionsSince = int.MaxValue;
        Assert.Equal(-1, FamilyCallRule.DueCall(s));
        Assert.Null(FamilyCallRule.LastHeard(s));
    }

    [Theory]
    // broadcasts since call 0, a panel open → shown, waiting behind the bell, last call after, busy asked
    [InlineData(3, false, -1, -1, 0, false)]
    [InlineData(3, true, -1, -1, 0, false)]
    [InlineData(4, false, 1, -1, 1, true)]
    [InlineData(4, true, -1, 1, 0, true)]
    public void A_due_call_rings_on_the_hub_or_waits_behind_an_open_panel(int since, bool busy, int shown, int waiting, int lastAfter, bool asked)
    {
        var s = TestStores.New();
        s.Story = new FamilyStory { LastCall = 0, SessionsSince = since };
        // A leftover value that no row expects, so the check below proves that Ring writes
        // CallWaiting even when nothing is due.
        s.CallWaiting = 5;
        bool wasAsked = false;

        // The callback records that it was asked. Ring may ask about open panels only when a call
        // is due, so the rows with three broadcasts expect no question.
        Assert.Equal(shown, FamilyCallRule.Ring(s, _ => { wasAsked = true; return busy; }));

        Assert.Equal((waiting, lastAfter, asked), (s.CallWaiting, s.Story.LastCall, wasAsked));
        // Showing the call takes it and restarts the count. A call left waiting keeps its count
        // and so stays due.
        Assert.Equal(shown >= 0 ? 0 : since, s.Story.SessionsSince);
        FamilyCallRule.LeaveHub(s);
        Assert.Equal(-1, s.CallWaiting);
    }
}
