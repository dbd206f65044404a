using LiveSeller.Game.Formulas;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// The plain figures views write ("12", "-3": no grouping, the same in every culture), and the names and template
/// keys of what they make per entry, which are that same text. Small ones are made once and shared, so a view that
/// rewrites a count every frame makes no garbage. Cash-sized amounts go through <see cref="Economy.NumShow(int, int, int)"/>.
/// </summary>
public static class Figure
{
    public static string Of(int value) => Txt.Of(value);
}
