namespace LiveSeller.Game.Formulas;

/// <summary>The rounding and range helpers the formulas, actions and views share.</summary>
internal static class Numbers
{
    /// <summary>A 64-bit amount where a 32-bit field (fans, task progress, notification amounts) takes it.</summary>
    public static int Clamp(long amount) => amount > int.MaxValue ? int.MaxValue : amount < int.MinValue ? int.MinValue : (int)amount;

    // Float-to-int rounding as the formulas use it. .NET converts out-of-range values by
    // saturating and NaN to 0; callers keep their inputs away from NaN anyway.
    public static int Ceil(float x) => (int)MathF.Ceiling(x);

    public static int Floor(float x) => (int)MathF.Floor(x);
}
