using LiveSeller.Engine;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Notify;

/// <summary>
/// Where pop-ups rise: never across the title bar of an open panel. A pop-up that would end above the bar
/// also starts above it; one that would reach the bar ends, and starts, under it.
/// </summary>
public static class NoticeBand
{
    const float Gap = 12;

    /// <summary>
    /// The start and end y, in the panel host's units, for the centre of <paramref name="popup"/> (a child of the
    /// panel host) of half-height <paramref name="half"/> that wants to rise from <paramref name="from"/> to
    /// <paramref name="to"/>.
    /// </summary>
    public static (float From, float To) Rise(Node popup, float from, float to, float half)
    {
        if (popup.Parent is not { } host) return (from, to);
        foreach (var panel in host.Children)
        {
            if (ReferenceEquals(panel, popup) || !panel.ActiveSelf || !Ui.TitleBar(panel, out float bottom, out float top)) continue;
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
    /// opened under it since it set off stops it under that panel's title bar unless it is already wholly above it.
    /// </summary>
    public static float Settle(Node popup, float at, float to, float half)
    {
        if (popup.Parent is not { } host) return to;
        foreach (var panel in host.Children)
        {
            if (ReferenceEquals(panel, popup) || !panel.ActiveSelf || !Ui.TitleBar(panel, out float bottom, out float top)) continue;
            if (at - half < top + Gap) to = MathF.Min(to, bottom - Gap - half);
        }
        return to;
    }
}
