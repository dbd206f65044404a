/*
 * Checks how the fan count opens goods one after another: a threshold counts as reached when the
 * fans equal it (3999 leaves goods 1 locked, 4000 opens it), and -1 stands for both values when
 * nothing is left to unlock.
 */
using LiveSeller.Game.Actions;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.Formulas;

namespace LiveSeller.Game.Tests.Actions;

public class GoodsUnlockTests
{
    [Theory]
    // fans, last open goods, next locked goods and its fans
    [InlineData(0, 0, 1, 4000)]
    [InlineData(3999, 0, 1, 4000)]
    [InlineData(4000, 1, 2, 20000)]
    [InlineData(699999999, 24, 25, 700000000)]
    [InlineData(700000000, 25, -1, -1)]
    public void The_fans_open_the_catalogue_in_order(int fans, int last, int next, int nextFans)
    {
        var s = TestStores.New();
        s.Player.Fans = fans;
        Assert.Equal(last, GoodsUnlock.LastUnlocked(s));
        Assert.Equal((next, nextFans), GoodsUnlock.NextLocked(s, fans));
        Assert.True(GoodsUnlock.IsUnlocked(s, last));
        if (next >= 0) Assert.False(GoodsUnlock.IsUnlocked(s, next));
    }
}
