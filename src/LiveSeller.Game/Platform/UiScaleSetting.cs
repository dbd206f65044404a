namespace LiveSeller.Game.Platform;

/// <summary>
/// The player's interface size (100, 125 or 150 percent), chosen in the settings and kept by the program that runs
/// the game (the desktop keeps it in window.ini). A choice is applied on the next frame, as a resize is.
/// </summary>
public sealed class UiScaleSetting(int percent = UiScaleSetting.Default, Action<int>? keep = null)
{
    public const int Default = 100;

    /// <summary>The sizes offered, smallest first.</summary>
    public static readonly int[] Choices = [100, 125, 150];

    /// <summary>The percent chosen (one of <see cref="Choices"/>).</summary>
    public int Percent { get; private set; } = Nearest(percent);

    /// <summary>Picks a size and hands it to whoever keeps it; an unknown size takes the nearest offered.</summary>
    public void Choose(int percent)
    {
        int p = Nearest(percent);
        if (p == Percent) return;
        Percent = p;
        keep?.Invoke(p);
    }

    /// <summary>The offered size nearest to percent (the smaller on a tie).</summary>
    public static int Nearest(int percent)
    {
        int best = Choices[0];
        foreach (int c in Choices)
            if (Math.Abs(c - percent) < Math.Abs(best - percent)) best = c;
        return best;
    }
}
