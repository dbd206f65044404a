/*
 * Checks that Shown skips a value equal to the last one, and that after Forget it writes even an
 * equal value, hence (1, 0) twice.
 */
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.Tests.UI.Kit;

public class ShownTests
{
    [Fact]
    public void Writes_the_first_value_and_then_only_changes()
    {
        var writes = new List<string>();
        var shown = new Shown<(int, int)>(v => writes.Add(v.ToString()));
        shown.Set((0, 0));
        shown.Set((0, 0));
        shown.Set((1, 0));
        shown.Set((1, 0));
        shown.Forget();
        shown.Set((1, 0));
        Assert.Equal(["(0, 0)", "(1, 0)", "(1, 0)"], writes);
    }
}
