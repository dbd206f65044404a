using LiveSeller.Engine.Scripting;
using System.Collections;

namespace LiveSeller.Game.Data;

/// <summary>
/// The notification queue (<see cref="GameStore.TipShow"/>): a list of entries whose front is taken in constant
/// time (a ring), so draining a burst of sales does not shift the rest each time. Otherwise an ordinary list of
/// rows: indexable, enumerable front first, and read and written as a table by the script accessor.
/// </summary>
public sealed class TipQueue : IList<List<string>>, IReadOnlyList<List<string>>, IScriptList
{
    List<string>[] items = new List<string>[8];
    int head, count;

    // Entries the pop-ups are done with, handed out again for new notifications (a broadcast pushes two a sale).
    // One given back on a frame is handed out only from the next frame on, so that frame's request record still
    // reads what it asked for.
    readonly Stack<List<string>> spare = new(), givenBack = new();
    long givenBackOn = -1;
    const int SpareKept = 32;

    /// <summary>An empty entry to fill and <see cref="Add"/>: one given back on an earlier frame, or a new one.</summary>
    internal List<string> Rent(long frame)
    {
        if (frame != givenBackOn) Ripen();
        if (!spare.TryPop(out var entry)) return new List<string>(3);
        entry.Clear();
        return entry;
    }

    /// <summary>An entry taken off the queue and used up; nothing else may hold it any more.</summary>
    internal void GiveBack(List<string> entry, long frame)
    {
        if (frame != givenBackOn)
        {
            Ripen();
            givenBackOn = frame;
        }
        if (spare.Count + givenBack.Count < SpareKept) givenBack.Push(entry);
    }

    void Ripen()
    {
        while (givenBack.TryPop(out var entry)) spare.Push(entry);
    }

    public int Count => count;

    public List<string> this[int index]
    {
        get => items[Slot(index)];
        set => items[Slot(index)] = value;
    }

    /// <summary>Takes the front entry; false when the queue is empty.</summary>
    public bool TryDequeue(out List<string> entry)
    {
        if (count == 0) { entry = null!; return false; }
        entry = items[head];
        items[head] = null!;
        head = (head + 1) % items.Length;
        count--;
        return true;
    }

    public void Add(List<string> item)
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

    public void Insert(int index, List<string> item)
    {
        if ((uint)index > (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        Add(item);
        for (int i = count - 1; i > index; i--) this[i] = this[i - 1];
        this[index] = item;
    }

    public void RemoveAt(int index)
    {
        Slot(index);
        if (index == 0) { TryDequeue(out _); return; }
        for (int i = index; i < count - 1; i++) this[i] = this[i + 1];
        this[count - 1] = null!;
        count--;
    }

    public int IndexOf(List<string> item)
    {
        for (int i = 0; i < count; i++)
            if (EqualityComparer<List<string>>.Default.Equals(this[i], item)) return i;
        return -1;
    }

    public bool Contains(List<string> item) => IndexOf(item) >= 0;

    public bool Remove(List<string> item)
    {
        int i = IndexOf(item);
        if (i < 0) return false;
        RemoveAt(i);
        return true;
    }

    public void CopyTo(List<string>[] array, int arrayIndex)
    {
        for (int i = 0; i < count; i++) array[arrayIndex + i] = this[i];
    }

    public IEnumerator<List<string>> GetEnumerator()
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
        var bigger = new List<string>[items.Length * 2];
        for (int i = 0; i < count; i++) bigger[i] = this[i];
        items = bigger;
        head = 0;
    }

    bool ICollection<List<string>>.IsReadOnly => false;

    // The untyped list the script accessor writes through: an element that is not a row is refused.
    Type IScriptList.ElementType => typeof(List<string>);
    bool IList.IsFixedSize => false;
    bool IList.IsReadOnly => false;
    bool ICollection.IsSynchronized => false;
    object ICollection.SyncRoot => this;
    object? IList.this[int index] { get => this[index]; set => this[index] = Row(value); }
    int IList.Add(object? value) { Add(Row(value)); return count - 1; }
    bool IList.Contains(object? value) => value is List<string> row && Contains(row);
    int IList.IndexOf(object? value) => value is List<string> row ? IndexOf(row) : -1;
    void IList.Insert(int index, object? value) => Insert(index, Row(value));
    void IList.Remove(object? value) { if (value is List<string> row) Remove(row); }
    void ICollection.CopyTo(Array array, int index)
    {
        for (int i = 0; i < count; i++) array.SetValue(this[i], index + i);
    }

    static List<string> Row(object? value) =>
        value as List<string> ?? throw new ArgumentException($"a notification is a list of texts, not {value?.GetType().Name ?? "null"}", nameof(value));
}
