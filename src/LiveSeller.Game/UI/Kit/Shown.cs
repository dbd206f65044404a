using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// What a view shows of one value, written only when the value differs from what it showed last: the
/// formatting and the text write (and the text's relayout) are skipped on frames where nothing moved.
/// </summary>
/// <remarks>Create it once (in OnCreate) and call <see cref="Set"/> every frame; the first call always writes.</remarks>
public sealed class Shown<T>
{
    readonly Action<T> write;
    T last = default!;
    bool written;

    /// <param name="write">Puts a new value on screen.</param>
    public Shown(Action<T> write) => this.write = write ?? throw new ArgumentNullException(nameof(write));

    /// <summary>Shows the value as <paramref name="format"/> makes it, in <paramref name="text"/>.</summary>
    public Shown(Text text, Func<T, string> format) : this(v => text.Value = format(v))
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(format);
    }

    /// <summary>Writes <paramref name="value"/> unless it is what was written last.</summary>
    public void Set(T value)
    {
        if (written && EqualityComparer<T>.Default.Equals(last, value)) return;
        last = value;
        written = true;
        write(value);
    }

    /// <summary>Makes the next <see cref="Set"/> write whatever it is given (for a view whose screen was rebuilt).</summary>
    public void Forget() => written = false;
}
