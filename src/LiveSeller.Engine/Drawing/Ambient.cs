using System.Numerics;

namespace LiveSeller.Engine;

/// <summary>
/// Slow ambient motion (a breathing figure, glowing lamps, drifting motes, a button's swell, a pulsing dot) moved in
/// steps a player cannot tell from smooth. Between two steps a picture draws exactly as the frame before, so the
/// window leaves it alone, where motion by fractions of a pixel or of an opacity level would draw it again every
/// frame for a change no one sees. Every such motion is rounded here, so the steps are one size everywhere.
/// </summary>
public static class Ambient
{
    /// <summary>Opacity steps: fortieths.</summary>
    public const int OpacitySteps = 40;

    /// <summary>Scale steps near 1: 256ths (about a pixel of a button's width).</summary>
    public const int ScaleSteps = 256;

    /// <summary>Time steps for a motion drawn from the clock: twelve a second.</summary>
    public const int TimeSteps = 12;

    /// <summary>An offset in units, rounded to whole screen pixels (<paramref name="pixelsPerUnit"/> ≤ 0: unrounded).</summary>
    public static float Pixels(float units, float pixelsPerUnit) =>
        pixelsPerUnit > 0 ? MathF.Round(units * pixelsPerUnit) / pixelsPerUnit : units;

    /// <inheritdoc cref="Pixels(float, float)"/>
    public static Vector2 Pixels(Vector2 units, float pixelsPerUnit) =>
        new(Pixels(units.X, pixelsPerUnit), Pixels(units.Y, pixelsPerUnit));

    /// <summary>An opacity rounded to the nearest step: 0.51 is 0.5, 0.52 is 0.525.</summary>
    public static float Opacity(float alpha) => MathF.Round(alpha * OpacitySteps) / OpacitySteps;

    /// <summary>A scale rounded to the nearest step.</summary>
    public static float Scale(float k) => MathF.Round(k * ScaleSteps) / ScaleSteps;

    /// <summary>The time a motion is drawn at: the start of its step (1.30 s is drawn as 1.25 s).</summary>
    public static double Time(double seconds) => Math.Floor(seconds * TimeSteps) / TimeSteps;
}
