using LiveSeller.Game.Data;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.Tests.TestKit;

/// <summary>Typed values from the texts the tables of cases are written in ("0|500", "2026|12|23").</summary>
internal static class Typed
{
    public static Money Cash(string text) =>
        LiveSeller.Game.Data.SaveFile.TryReadCash(text, out var cash) ? cash : throw new FormatException(text);

    public static DateOnly? Day(string text) => text == "-1" ? null : DateOnly.ParseExact(text, "yyyy|M|d", System.Globalization.CultureInfo.InvariantCulture);

    public static Role Role(string text) => text == "1" ? Model.Role.Daughter : Model.Role.Son;
}
