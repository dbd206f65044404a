using System.Globalization;

namespace LiveSeller.Autoplay;

/// <summary>The store's decimal texts read as the player reads the screen: a figure that does not parse reads 0.</summary>
static class Num
{
    public static int Int(string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;

    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);
}
