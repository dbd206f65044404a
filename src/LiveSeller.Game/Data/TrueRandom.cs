using LiveSeller.Game.Platform;

namespace LiveSeller.Game.Data;

/// <summary>The one source of chance: every random choice of the game goes through <see cref="RandomBelow"/>.</summary>
public static class TrueRandom
{
    /// <summary>0 to <paramref name="rangeMax"/> - 1 from one raw 32-bit draw; 0 when the range is empty.</summary>
    public static int RandomBelow(IRandomSource source, int rangeMax)
    {
        if (rangeMax <= 0) return 0;
        int x = source.NextInt32();
        // C# % truncates, so the remainder carries the sign of x; its magnitude is below rangeMax.
        return Math.Abs(x % rangeMax);
    }
}

public sealed partial class GameStore
{
    /// <summary>A random integer from 0 to <paramref name="rangeMax"/> - 1 (0 when <paramref name="rangeMax"/> ≤ 0).</summary>
    public int RandomBelow(int rangeMax) => TrueRandom.RandomBelow(_random, rangeMax);
}
