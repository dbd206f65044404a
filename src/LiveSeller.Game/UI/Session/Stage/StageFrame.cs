using LiveSeller.Engine;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Session.Stage;

/// <summary>
/// Where the stage stands on the session screen, for a screen whose top edge is at a given height: the room's
/// top just under the status and hater lines (a PK's two rooms under the score bar), so no lamp, garland or
/// frame of the room ever runs behind their text and a tall window shows no empty wall above the room; a
/// window too short to hold the whole room above the goods strip gets it a little smaller. On the hub the
/// room keeps its own place where it fits under the level title.
/// </summary>
public static class StageFrame
{
    /// <summary>The status and hater lines: their centres' distance from the top edge, and their height.</summary>
    public const float LinesFromTop = 227, LineHeight = 50;
    /// <summary>The PK score bar: its centre's distance from the top edge, and its height.</summary>
    public const float ScoreFromTop = 307, ScoreHeight = 90;
    /// <summary>The goods strip's top edge above the bottom edge.</summary>
    public const float StripTopFromBottom = 324;
    /// <summary>Room left between a line and the room's top (a ceiling lamp's glow reaches a little above it).</summary>
    const float Gap = 12;
    const float Side = StageTemplates.Side;

    /// <summary>The normal room on the session screen: its centre's height and its scale.</summary>
    public static (float Y, float Scale) Normal(float halfHeight)
    {
        float top = halfHeight - LinesFromTop - LineHeight / 2 - Gap;
        float bottom = -halfHeight + StripTopFromBottom;
        float scale = Math.Clamp((top - bottom) / Side, 0.5f, 1f);
        return (top - Side * scale / 2, scale);
    }

    /// <summary>
    /// The room on the hub: at its own place, or lower and, where the window is short, a little smaller, so that
    /// it stays under the level title and above the row of upgrade buttons.
    /// </summary>
    public static (float Y, float Scale) Hub(float halfHeight)
    {
        float own = StageSwitch.RoomCentre.Y + Side / 2;
        float top = MathF.Min(own, halfHeight - HubBands.TitleFromTop - HubTitleHeight / 2 - Gap);
        float bottom = -halfHeight + HubBands.RowFromBottom + HubRowHeight / 2;
        float scale = Math.Clamp((top - bottom) / Side, HubMinScale, 1f);
        return (top - Side * scale / 2, scale);
    }

    const float HubTitleHeight = 64, HubRowHeight = 142;
    // The shortest canvas (850 units, a large interface size in a wide window) leaves the room a third of its
    // size between the title and the row: smaller, but with its desk clear of the upgrade buttons.
    const float HubMinScale = 0.34f;

    /// <summary>The centre height of a PK's two rooms (each at <see cref="PkScaleFor"/>).</summary>
    public static float Pk(float halfHeight) => halfHeight - ScoreFromTop - ScoreHeight / 2 - Gap - Side * PkScaleFor(halfHeight) / 2;

    /// <summary>How far above the bottom edge a PK's rooms may reach down: over the chat, not into the skill bar.</summary>
    public const float PkRoomsAboveBottom = 300;

    /// <summary>
    /// A PK's rooms at <see cref="StageSwitch.PkScale"/>, or smaller where a short canvas (a large interface size)
    /// leaves less between the score bar and the skill bar; never below half their own size on screen.
    /// </summary>
    public static float PkScaleFor(float halfHeight)
    {
        float top = halfHeight - ScoreFromTop - ScoreHeight / 2 - Gap;
        float bottom = -halfHeight + PkRoomsAboveBottom;
        return Math.Clamp((top - bottom) / Side, 0.45f, StageSwitch.PkScale);
    }

    /// <summary>
    /// The canvas height below which the session screen is short (a large interface size in a wide window): the
    /// chat keeps fewer lines and the gift cards stand beside the column where the width allows. It is the height
    /// below which the hub stands its side buttons beside the stage, so both screens change at the same size.
    /// </summary>
    public const float ShortHeight = HubBands.EventsOnStageHeight;

    /// <summary>The session screen is short on the host's screen now.</summary>
    public static bool IsShort(GameHost host) => HubBands.IsShort(host);

    /// <summary>The x of the left end of the player's desk in a PK, the leftmost of its room's figure and things.</summary>
    public static float PkDeskLeft(float halfHeight) =>
        -CanvasSize.HalfWidth / 2 + (Art.Rooms.DeskLeft / 100 - 0.5f) * Side * PkScaleFor(halfHeight);

    /// <summary>Half the width of a streamer's head with its hair, in room units (of 100) either side of the room's middle.</summary>
    public const float HeadHalfWidth = 13;

    /// <summary>
    /// How far right of the screen's middle a pop-up of the given width stands on the session screen so that it
    /// keeps clear of the streamer's face: beside the player's head in a normal room, between the two heads in a
    /// PK (whose player stands left of the middle, the opponent right), and never past the screen's right edge.
    /// </summary>
    public static float BesideFace(GameHost host, bool pk, float width)
    {
        if (pk) return 0;
        return Beside(Normal(Ui.HalfHeight(host)).Scale, host, width);
    }

    /// <summary>
    /// The same on the hub, where a short canvas shrinks the room under the level title and leaves no room for
    /// a pop-up above the face; its side buttons stand beside the column there. Elsewhere 0: over the middle.
    /// </summary>
    public static float BesideHubFace(GameHost host, float width) =>
        IsShort(host) ? Beside(Hub(Ui.HalfHeight(host)).Scale, host, width) : 0;

    static float Beside(float scale, GameHost host, float width)
    {
        const float Gap = 16, Margin = 8;
        float x = HeadHalfWidth * Side / 100 * scale + Gap + width / 2;
        return MathF.Max(0, MathF.Min(x, Ui.HalfWidth(host) - Margin - width / 2));
    }

    /// <summary>The stage's centre height and scale in a session of the given kind, on the host's screen now.</summary>
    public static (float Y, float Scale) Of(GameHost host, bool pk)
    {
        float half = Ui.HalfHeight(host);
        return pk ? (Pk(half), PkScaleFor(half)) : Normal(half);
    }
}

/// <summary>
/// Keeps a node at a fixed distance from the session stage's centre (scaled with the room), for what stands on
/// the stage itself, like the gift cards beside the streamer; in a PK, where both halves hold a figure, it may
/// stand elsewhere (<paramref name="pkX"/>, <paramref name="pkOffset"/>).
/// </summary>
/// <remarks>
/// On a short canvas with room beside the column (<paramref name="besideWidth"/> units wide, and a margin), it
/// stands outside the column on the right, its content's left edge <paramref name="besideLead"/> right of its own x.
/// </remarks>
public sealed class StageAnchor(float offset, float? pkX = null, float? pkOffset = null, float besideWidth = 0, float besideLead = 0) : GameBehaviour
{
    const float BesideMargin = 12;

    int lastW = -1, lastH = -1, lastMode = -1;
    float lastScale = -1, ownX = float.NaN;

    protected override void OnShow() => Apply(force: true);
    protected override void OnUpdate() => Apply(force: false);

    void Apply(bool force)
    {
        int mode = S.SellID;
        if (!force && Host.ScreenWidth == lastW && Host.ScreenHeight == lastH && Host.CanvasScale == lastScale && mode == lastMode) return;
        lastW = Host.ScreenWidth; lastH = Host.ScreenHeight; lastScale = Host.CanvasScale; lastMode = mode;
        if (float.IsNaN(ownX)) ownX = Node.LocalPosition.X;
        bool pk = mode == Data.SellMode.LinePK;
        var (y, scale) = StageFrame.Of(Host, pk);
        float x = pk && pkX is float px ? px : ownX;
        float halfW = Ui.HalfWidth(Host), column = UI.Kit.CanvasSize.HalfWidth;
        if (besideWidth > 0 && StageFrame.IsShort(Host) && halfW - column >= besideWidth + 2 * BesideMargin)
            x = column + BesideMargin - besideLead;
        float by = pk && pkOffset is float po ? po : offset;
        Node.LocalPosition = new System.Numerics.Vector2(x, y + by * scale);
    }
}

/// <summary>
/// On a short session screen in a wide window, moves a node to the left edge of the screen (its content's left
/// edge <paramref name="lead"/> right of its own x), so what it shows (the chat) runs clear of the figure in the
/// middle; elsewhere it keeps its own x. Its height is someone else's (a <see cref="ScreenAnchor"/>).
/// </summary>
public sealed class LeftEdgeWhenShort(float lead) : Behaviour
{
    const float Margin = 12;
    int lastW = -1, lastH = -1;
    float lastScale = -1, ownX = float.NaN;

    protected override void OnShow() => Apply(force: true);
    protected override void OnUpdate() => Apply(force: false);

    void Apply(bool force)
    {
        if (!force && Host.ScreenWidth == lastW && Host.ScreenHeight == lastH && Host.CanvasScale == lastScale) return;
        lastW = Host.ScreenWidth; lastH = Host.ScreenHeight; lastScale = Host.CanvasScale;
        if (float.IsNaN(ownX)) ownX = Node.LocalPosition.X;
        float x = StageFrame.IsShort(Host) ? MathF.Min(ownX, -Ui.HalfWidth(Host) + Margin - lead) : ownX;
        if (Node.LocalPosition.X != x) Node.LocalPosition = new System.Numerics.Vector2(x, Node.LocalPosition.Y);
    }
}
