using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.UI.Hub;

/// <summary>One modal panel: its child name under the panel host, its id in the panel state and the builder of its node tree.</summary>
public sealed record PanelEntry(string Name, PanelId Id, Func<Node> Build)
{
    public bool IsOpen(GameStore s) => s.Panels.IsOpen(Id);
}
