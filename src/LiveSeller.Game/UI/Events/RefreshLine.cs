using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Data;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Events;

/// <summary>The "refreshes used today" line of the lists renewed by a rewarded video, and the mask of their button.</summary>
public static class RefreshLine
{
    /// <param name="used">The day's refresh count as stored.</param>
    public static void Show(Text line, Node mask, int used, int max)
    {
        line.Value = "今日刷新次数：@/#".Replace("@", Figure.Of(used), StringComparison.Ordinal)
            .Replace("#", Figure.Of(max), StringComparison.Ordinal);
        Kit.Nodes.Show(mask, used >= max);
    }
}
