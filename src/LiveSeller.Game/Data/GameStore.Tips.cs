namespace LiveSeller.Game.Data;

public sealed partial class GameStore
{
    /// <summary>Queues a notification: the type code ("0" green text, "1" red text, "2" cash, ...) and its fields.</summary>
    public void PushTip(string type, string value) => TipShow.Add([type, value]);

    /// <summary>Queues a notification with two fields (goods sold: goods index and pieces).</summary>
    public void PushTip(string type, string value, string value2) => TipShow.Add([type, value, value2]);
}
