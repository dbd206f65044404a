namespace LiveSeller.Engine;

/// <summary>Easing curves for tweens.</summary>
public enum Ease
{
    /// <summary>Out-quad: fast start, gentle stop.</summary>
    Default,
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Overshoots the target, then settles (the panel drop-in).</summary>
    OutBack,
    /// <summary>Pulls back first, then goes.</summary>
    InBack,
    /// <summary>Pulls back, goes, overshoots and settles.</summary>
    InOutBack,
    /// <summary>Fast start, softer stop than out-quad.</summary>
    OutCubic,
}

/// <summary>The pure easing functions behind <see cref="Ease"/>.</summary>
public static class Easing
{
    /// <summary>The standard back-ease overshoot (about 10 %).</summary>
    public const double DefaultOvershoot = 1.70158;

    /// <summary>Eased progress for t in 0..1 (clamped). Back eases leave 0..1 in between; the ends are exact.</summary>
    public static double Apply(Ease ease, double t, double overshoot = DefaultOvershoot)
    {
        if (double.IsNaN(t) || t <= 0) return 0;
        if (t >= 1) return 1;
        double s = overshoot;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.OutBack: { double u = t - 1; return 1 + (s + 1) * u * u * u + s * u * u; }
            case Ease.InBack: return (s + 1) * t * t * t - s * t * t;
            case Ease.InOutBack:
            {
                double s2 = s * 1.525;
                if (t < 0.5) { double u = 2 * t; return u * u * ((s2 + 1) * u - s2) / 2; }
                double v = 2 * t - 2;
                return (v * v * ((s2 + 1) * v + s2) + 2) / 2;
            }
            case Ease.OutCubic: { double u = 1 - t; return 1 - u * u * u; }
            default: { double u = 1 - t; return 1 - u * u; }
        }
    }
}
