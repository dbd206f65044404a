using LiveSeller.Engine.Backend;

namespace LiveSeller.Game.UI.Kit;

/// <summary>Contrast between colours as the web's accessibility guidelines reckon it: 1 (none) to 21 (black on white).</summary>
public static class Contrast
{
    /// <summary>The smallest ratio a text keeps against what is drawn right behind it.</summary>
    public const double TextMinimum = 4.5;

    /// <summary>Relative luminance of an sRGB colour, 0 (black) to 1 (white); alpha is ignored.</summary>
    public static double Luminance(Color32 c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>(lighter + 0.05) / (darker + 0.05): white on black is 21.</summary>
    public static double Ratio(Color32 a, Color32 b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>A colour drawn with its alpha over an opaque one.</summary>
    public static Color32 Over(Color32 top, Color32 under)
    {
        float a = top.A / 255f;
        byte Mix(byte t, byte u) => (byte)MathF.Round(t * a + u * (1 - a));
        return new Color32(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B));
    }

    static double Linear(byte v)
    {
        double c = v / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
