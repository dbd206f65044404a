using LiveSeller.Game.Data;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// The hub's bands that other screens measure against: the level title at the top and the row of upgrade
/// buttons at the bottom. The room behind both screens fits between them, the notice band sits under the
/// title, and the session screen turns short at the same canvas height as the hub.
/// </summary>
public static class HubBands
{
    /// <summary>Distance of the level title's centre from the top edge (units).</summary>
    public const float TitleFromTop = 148;
    /// <summary>Half the level title's height: its lower edge is this far below its centre.</summary>
    public const float TitleHalfHeight = 32;
    /// <summary>Distance of the upgrade row's centre from the bottom edge.</summary>
    public const float RowFromBottom = 318;
    /// <summary>Gap between the stage and the title above it or the row below it.</summary>
    public const float StageGap = 18;

    /// <summary>The stage height the four event buttons need down its side.</summary>
    public const float EventsHeight = 90 + 3 * 136 + 61;

    /// <summary>
    /// The shortest canvas whose stage holds the event buttons: a shorter one (a large interface size in a
    /// wide window) stands them in columns beside it.
    /// </summary>
    public const float EventsOnStageHeight = TitleFromTop + TitleHalfHeight + RowFromBottom + 71 + 2 * StageGap + EventsHeight;

    /// <summary>The canvas is shorter than <see cref="EventsOnStageHeight"/> on the host's screen now: a large interface size in a wide window.</summary>
    public static bool IsShort(LiveSeller.Engine.GameHost host) => Ui.HalfHeight(host) * 2 < EventsOnStageHeight;

    /// <summary>The x of the side columns when they stand outside the stage, either side of the middle.</summary>
    public const float OutsideColumnX = CanvasSize.HalfWidth + 66;

    /// <summary>The canvas width that holds the side columns outside the stage (with a margin at the edges).</summary>
    public const float OutsideColumnsWidth = 2 * (OutsideColumnX + 54 + 8);
}
