using LiveSeller.Game.Platform;

namespace LiveSeller.Game.Tests.TestKit;

/// <summary>
/// A test source that hands out the given raw values in order. <c>RandomBelow(n)</c> turns a raw
/// value x into |x rem n|, so scripting the wanted result itself (0 to n - 1) draws exactly it.
/// Once the script runs out it falls back to another source, or throws when none was given,
/// so a test that draws more than it scripted fails loudly.
/// </summary>
public sealed class ScriptedRandomSource : IRandomSource
{
    private readonly Queue<int> _values = new();
    private readonly IRandomSource? _fallback;

    public ScriptedRandomSource(params int[] values) : this(values, null) { }

    public ScriptedRandomSource(IEnumerable<int> values, IRandomSource? fallback)
    {
        foreach (var v in values) _values.Enqueue(v);
        _fallback = fallback;
    }

    /// <summary>Values not drawn yet.</summary>
    public int Remaining => _values.Count;

    /// <summary>Number of draws made so far, scripted or not.</summary>
    public int Draws { get; private set; }

    public void Enqueue(params int[] values)
    {
        foreach (var v in values) _values.Enqueue(v);
    }

    public int NextInt32()
    {
        Draws++;
        if (_values.Count > 0) return _values.Dequeue();
        if (_fallback != null) return _fallback.NextInt32();
        throw new InvalidOperationException($"scripted random source ran out after {Draws - 1} draws");
    }
}
