using LiveSeller.Engine;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.UI.Notify;

/// <summary>
/// Takes at most one entry a frame from the front of the notification queue and makes its pop-up as the
/// last child of the panel host, so it shows above any open panel.
/// </summary>
public sealed class TipConsumer(GameStore store, Node host)
{
    public GameStore Store { get; } = store;
    public Node Host { get; } = host;

    public void Step()
    {
        if (Store.TipShow.Count == 0) return;
        // Pop-ups come with the notification views; until then an entry is only taken off the queue.
        Store.TipShow.RemoveAt(0);
    }
}
