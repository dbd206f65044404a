using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// A counter that rolls to a new value instead of jumping: from the value it shows to the new one over
/// <see cref="RollFrames"/> frames, quick at first and settling (out-cubic), its last frame always the exact
/// value. A value that moves again mid-roll is chased from where the roll stands. The first value, and the first
/// after <see cref="Snap"/>, shows at once. On the way the value is cut to the display's grain, so the text is
/// formatted and written only when what it shows changes.
/// </summary>
/// <remarks>Create it once (in OnCreate) and call <see cref="Set"/> once a frame.</remarks>
public sealed class RollingFigure
{
    /// <summary>Half a second: 30 frames at 60 a second.</summary>
    public const int RollFrames = 30;

    readonly Shown<long> text;
    readonly Func<long, long>? grain;
    long from, target, showing;
    int frame = RollFrames, hold;
    bool started;

    /// <param name="format">The text of a value, for every step of the roll and its end.</param>
    /// <param name="grain">The smallest step the text of a value can show (null: every unit).</param>
    public RollingFigure(Text text, Func<long, string> format, Func<long, long>? grain = null)
    {
        this.text = new Shown<long>(text, format);
        this.grain = grain;
    }

    /// <summary>The value on screen this frame.</summary>
    public long Showing => showing;

    /// <summary>True until the shown value reaches the last value set.</summary>
    public bool Rolling => frame < RollFrames;

    /// <summary>Moves the roll one frame towards <paramref name="value"/>.</summary>
    public void Set(long value)
    {
        if (!started)
        {
            started = true;
            from = target = showing = value;
            frame = RollFrames;
        }
        else if (value != target)
        {
            from = showing;
            target = value;
            frame = 0;
        }
        if (hold > 0) hold--;
        else if (frame < RollFrames)
        {
            frame++;
            showing = frame == RollFrames
                ? target
                : from + (long)Math.Round((target - from) * Easing.Apply(Ease.OutCubic, frame / (double)RollFrames));
        }
        text.Set(showing == target || grain == null ? showing : Cut(showing));
    }

    long Cut(long value)
    {
        long g = Math.Max(1, grain!(value));
        return value - value % g;
    }

    /// <summary>Makes the next value show at once (a screen opening on figures it did not follow).</summary>
    public void Snap() => started = false;

    /// <summary>For the next frames a roll stands still before it goes on (a screen still coming out from under the card).</summary>
    public void HoldFor(int frames) => hold = Math.Max(0, frames);
}
