using System.Collections;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.Data;

/// <summary>
/// The notification queue (<see cref="GameStore.Tips"/>): first in, first out, its front taken in constant time
/// (a ring), so draining a burst of sales does not shift the rest each time. Entries are values: a sale's two
/// notifications cost no allocation.
/// </summary>
public sealed class TipQueue : IReadOnlyList<Tip>
{
    Tip[] items = new Tip[8];
    int head, count;

    public int Count => count;

    public Tip this[int index] => items[Slot(index)];

    /// <summary>Takes the front entry; false when the queue is empty.</summary>
    public bool TryDequeue(out Tip entry)
    {
        if (count == 0) { entry = default; return false; }
        entry = items[head];
        items[head] = default;
        head = (head + 1) % items.Length;
        count--;
        return true;
    }

    public void Add(Tip item)
    {
        if (count == items.Length) Grow();
        items[(head + count) % items.Length] = item;
        count++;
    }

    public void Clear()
    {
        Array.Clear(items);
        head = count = 0;
    }

    public IEnumerator<Tip> GetEnumerator()
    {
        for (int i = 0; i < count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    int Slot(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the queue holds {count}");
        return (head + index) % items.Length;
    }

    void Grow()
    {
        var bigger = new Tip[items.Length * 2];
        for (int i = 0; i < count; i++) bigger[i] = this[i];
        items = bigger;
        head = 0;
    }
}
