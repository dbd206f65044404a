using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Session.Stage;

namespace LiveSeller.Game.UI.Notify;

/// <summary>
/// Where pop-ups rise: never over the figures along the top edge, never across the title bar of an open panel.
/// A pop-up that would end above the bar also starts above it; one that would reach the bar ends, and starts, under it.
/// </summary>
public static class NoticeBand
{
    const float Gap = 12;

    /// <summary>How far below the top edge the hub's figures reach: the fans and cash chips and, under them, the level title.</summary>
    public const float HubTopDepth = Kit.HubBands.TitleFromTop + Kit.HubBands.TitleHalfHeight;

    /// <summary>
    /// How far below the top edge what a pop-up must leave in sight reaches: the hub's figures; in a session the
    /// figures, the progress bar and the status lines (a PK's score bar under them).
    /// </summary>
    public static float TopDepth(GameStore s) =>
        !s.isSelling ? HubTopDepth
        : s.SellID == SellMode.LinePK ? StageFrame.ScoreFromTop + StageFrame.ScoreHeight / 2
        : StageFrame.LinesFromTop + StageFrame.LineHeight / 2;

    /// <summary>The highest centre, in the panel host's units, for a pop-up of half-height <paramref name="half"/> under the top band.</summary>
    public static float UnderTopBar(Node popup, float half, GameStore s)
    {
        var host = popup.Host;
        if (host == null) return 0;
        float scaler = s.UIScaler > 0 ? s.UIScaler : host.CanvasScale;
        return (host.ScreenHeight / scaler + 1) * 0.5f - TopDepth(s) - Gap - half;
    }

    /// <summary>
    /// The start and end y, in the panel host's units, for the centre of <paramref name="popup"/> (a child of the
    /// panel host) of half-height <paramref name="half"/> that wants to rise from <paramref name="from"/> to
    /// <paramref name="to"/>.
    /// </summary>
    public static (float From, float To) Rise(Node popup, float from, float to, float half)
    {
        if (PanelsBeside(popup) is not { } panels) return (from, to);
        for (int i = 0; i < panels.Count; i++) // by index: a foreach over the list's interface boxes its enumerator
        {
            var panel = panels[i];
            if (ReferenceEquals(panel, popup) || !PanelBar(panel, out float bottom, out float top)) continue;
            if (to - half >= top + Gap) from = MathF.Max(from, top + Gap + half);
            else
            {
                to = MathF.Min(to, bottom - Gap - half);
                from = MathF.Min(from, to);
            }
        }
        return (from, to);
    }

    /// <summary>
    /// Where a pop-up already at <paramref name="at"/> on its way to <paramref name="to"/> may still go: a panel
    /// opened under it since it set off stops it under that panel's title bar unless it is already wholly above it
    /// and bound to stay so.
    /// </summary>
    public static float Settle(Node popup, float at, float to, float half)
    {
        if (PanelsBeside(popup) is not { } panels) return to;
        for (int i = 0; i < panels.Count; i++) // every frame while a pop-up rises: no enumerator garbage
        {
            var panel = panels[i];
            if (ReferenceEquals(panel, popup) || !PanelBar(panel, out float bottom, out float top)) continue;
            if (at - half < top + Gap || to - half < top + Gap) to = MathF.Min(to, bottom - Gap - half);
        }
        return to;
    }

    /// <summary>
    /// The lane for pop-ups over an open panel with a title bar (the one drawn on top), clear of its rows and of its
    /// title bar: the room above the bar (under the top figures) and the room under the panel's bottom edge, where
    /// each has room for a pop-up of half-height <paramref name="half"/>. With room for neither, the one place is
    /// under the panel all the same, for the pop-up drawn smaller to fit there (<paramref name="fit"/>, its scale), but
    /// never so small it cannot be read: then it reaches over the panel's lower rim.
    /// False when no such panel is open under the pop-up's host.
    /// </summary>
    /// <param name="above">The centre, in the host's units, of a pop-up above the bar, or null without room there.</param>
    /// <param name="below">The centre of one under the panel, or null without room there (and with room above).</param>
    public static bool PanelLane(Node popup, float half, GameStore s, out float? above, out float? below) =>
        PanelLane(popup, half, s, out above, out below, out _);

    /// <inheritdoc cref="PanelLane(Node, float, GameStore, out float?, out float?)"/>
    public static bool PanelLane(Node popup, float half, GameStore s, out float? above, out float? below, out float fit)
    {
        above = below = null;
        fit = 1;
        if (PanelsBeside(popup) is not { } panels) return false;
        for (int i = panels.Count - 1; i >= 0; i--)
        {
            var panel = panels[i];
            if (ReferenceEquals(panel, popup) || !PanelBar(panel, out _, out float barTop)) continue;
            // A panel shrunk to fit a short canvas (a large interface size) reaches only as far as it shows.
            float k = panel.Scale.Y;
            float y = panel.LocalPosition.Y, h = panel.Size.Y / 2 * k;
            float top = MathF.Max(barTop, h);
            if (panel.Find("CloseBT") is { } close) top = MathF.Max(top, (close.LocalPosition.Y + close.Size.Y / 2) * k);
            float edge = popup.Host is { } game ? Ui.HalfHeight(game) : float.MaxValue;
            // A little over the half-height: the pop-up overshoots as it grows in.
            float room = half * 1.05f + Gap;
            if (y + top + room <= UnderTopBar(popup, half, s)) above = y + top + room - Gap;
            float under = y - h - room + Gap;
            if (under >= -edge + half) below = under;
            else if (above == null)
            {
                // Never smaller than can be read: a pop-up that still does not fit keeps to the window's bottom
                // edge, over the panel's lower rim (a panel shrunk to the canvas leaves only a sliver under it).
                float space = y - h - Gap - -edge;
                fit = Math.Clamp(space / (2 * half * 1.05f), MinFit, 1);
                below = MathF.Max(y - h - Gap - half * 1.05f * fit, -edge + EdgeGap + half * 1.05f * fit);
            }
            return true;
        }
        return false;
    }

    // The smallest a pop-up under a panel is drawn, and what it keeps from the window's bottom edge then.
    const float MinFit = 0.7f, EdgeGap = 4;

    /// <summary>
    /// The nodes beside a pop-up that may be panels, or null where none can be: a broadcast's effects layer holds its
    /// pop-ups only (a sale's figures pile up there, each looking over the others every frame as it rises).
    /// </summary>
    static IReadOnlyList<Node>? PanelsBeside(Node popup) =>
        popup.Parent is { } host && host.Name != TipConsumer.EffectsLayer ? host.Children : null;

    /// <summary>An open panel's title bar in its host's units: its own, times the scale it shows at.</summary>
    static bool PanelBar(Node panel, out float bottom, out float top)
    {
        bottom = top = 0;
        // Pop-ups are never panels (a toast over the panels looks past the other toasts there).
        if (!panel.ActiveSelf || panel.GetComponent<TipPopup>() != null || !Ui.TitleBar(panel, out bottom, out top)) return false;
        float k = panel.Scale.Y;
        bottom *= k;
        top *= k;
        return true;
    }
}
