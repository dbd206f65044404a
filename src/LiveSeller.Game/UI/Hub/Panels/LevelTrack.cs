using LiveSeller.Game.Data;

namespace LiveSeller.Game.UI.Hub.Panels;

/// <summary>
/// What tells the room panel from the looks panel: where the level lives, its limits and pictures, its price
/// and gain formulas, and the panel's texts. The panels are one design over two of these.
/// </summary>
public sealed record LevelTrack
{
    /// <summary>The <c>Perdata</c> slot holding the level.</summary>
    public required int Slot { get; init; }
    public required Func<GameStore, int> Max { get; init; }
    public required Func<GameStore, int> LevelsPerPicture { get; init; }
    /// <summary>Template of picture k (k ≥ 0) or of "no next picture" (k = −1).</summary>
    public required Func<GameStore, int, string> PicturePath { get; init; }
    public required Func<GameStore, int, int> Cost { get; init; }
    public required Func<GameStore, int, int> Gain { get; init; }
    /// <summary>Gain line below the maximum: "@" the gain now, "$" what the next level adds.</summary>
    public required string GainLine { get; init; }
    /// <summary>Gain line at the maximum: "@" the gain now.</summary>
    public required string GainLineAtMax { get; init; }
    public required string Title { get; init; }
    public required TaskKind TaskKind { get; init; }
    public required string Success { get; init; }
    public required string AtMax { get; init; }
    public required Action<GameStore> Close { get; init; }
}
