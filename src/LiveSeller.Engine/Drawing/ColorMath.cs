/*
 * Per-channel arithmetic on 8-bit colours, which DrawContext.Apply chains as Mul, Brighten, then
 * Fade.
 */
using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine;

internal static class ColorMath
{
    /// <summary>
    /// Integer division rounds down: 200 × 128 / 255 gives 100, while 255 leaves a channel
    /// unchanged.
    /// </summary>
    public static Color32 Mul(Color32 c, Color32 t) =>
        new((byte)(c.R * t.R / 255), (byte)(c.G * t.G / 255), (byte)(c.B * t.B / 255), (byte)(c.A * t.A / 255));

    public static Color32 Fade(Color32 c, float alpha) =>
        alpha >= 1 ? c : c with { A = (byte)Math.Clamp(MathF.Round(c.A * alpha), 0, 255) };

    /// <summary>
    /// Expects t within 0 to 1, since nothing clamps before the byte casts.
    /// </summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t) => new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
        (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));

    /// <summary>
    /// Moves each channel by t of its distance to 255: 100 at 0.5 gives 177.
    /// </summary>
    public static Color32 Brighten(Color32 c, float t) =>
        new((byte)(c.R + (255 - c.R) * t), (byte)(c.G + (255 - c.G) * t), (byte)(c.B + (255 - c.B) * t), c.A);

    /// <summary>
    /// k is the share kept, so 0 gives black with alpha intact.
    /// </summary>
    public static Color32 Darken(Color32 c, float k) =>
        new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}
