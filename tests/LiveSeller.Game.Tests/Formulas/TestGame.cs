using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.Formulas;

/// <summary>A source that always returns the same raw value, so every RandomBelow(n) gives value mod n.</summary>
internal sealed class ConstantRandom(int value) : IRandomSource
{
    public int NextInt32() => value;
}

internal static class TestGame
{
    /// <summary>
    /// A new game in memory: tables built, defaults set. The scripted draws come first; after them
    /// every draw is 0 when <paramref name="zeroAfterScript"/>, otherwise a further draw fails the test.
    /// </summary>
    public static GameStore New(int[]? script = null, bool zeroAfterScript = true, ManualClock? clock = null)
    {
        var random = new ScriptedRandomSource(script ?? [], zeroAfterScript ? new ConstantRandom(0) : null);
        var store = new GameStore(random, clock ?? new ManualClock(GameRig.DefaultNow), null);
        store.LoadData();
        store.InitData();
        return store;
    }

    public static GameStore WithSource(IRandomSource random, ManualClock? clock = null)
    {
        var store = new GameStore(random, clock ?? new ManualClock(GameRig.DefaultNow), null);
        store.LoadData();
        store.InitData();
        return store;
    }
}
