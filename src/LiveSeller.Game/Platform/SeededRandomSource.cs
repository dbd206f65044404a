using System.Buffers.Binary;

namespace LiveSeller.Game.Platform;

/// <summary>A repeatable source for <c>--seed</c> runs and tests: the same seed gives the same game.</summary>
public sealed class SeededRandomSource : IRandomSource
{
    private readonly Random _random;

    public SeededRandomSource(int seed) => _random = new Random(seed);

    public int NextInt32()
    {
        Span<byte> bytes = stackalloc byte[4];
        _random.NextBytes(bytes);
        return BinaryPrimitives.ReadInt32LittleEndian(bytes);
    }
}
