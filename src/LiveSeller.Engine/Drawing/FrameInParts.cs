using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine;

/// <summary>
/// Presents a frame over the last one where the screen keeps it (<see cref="IPartsPresenter"/>): only the parts that
/// changed are drawn, all in one pass, and only they are shown.
/// </summary>
internal static class FrameInParts
{
    /// <summary>Calls this far outside a part are left out of its pass (room for glyphs' overhang).</summary>
    public const float CullMargin = 4;

    /// <summary>Over a kept frame a part costs only its own pixels: beyond this share of the screen, a whole frame costs less.</summary>
    public const float MostArea = 0.75f;

    public static void Draw(RecordingRenderer frame, ChangedParts parts, IRenderer screen, IPartsPresenter presenter, Color32 clear)
    {
        var list = parts.List;
        frame.PrepareText(screen, list, CullMargin);
        presenter.BeginFrameOver();
        Span<int> from = list.Count <= 32 ? stackalloc int[list.Count] : new int[list.Count];
        for (int k = 0; k < list.Count; k++)
        {
            // What lies under the last call painting all of the part at full opacity is painted over: left out, the
            // clearing included.
            int cover = frame.LastCover(list[k]);
            from[k] = Math.Max(0, cover);
            if (cover < 0) screen.FillRect(list[k], clear);
        }
        frame.ReplayParts(screen, list, from, CullMargin);
        presenter.EndFrameParts(list);
    }
}
