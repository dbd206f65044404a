namespace LiveSeller.Game.UI.Notify;

/// <summary>A notification pop-up: shown by the queue, it hides itself when its time is up and waits to be shown again.</summary>
public abstract class TipPopup : GameBehaviour
{
    Action? hide;

    /// <summary>Hides the pop-up after the given seconds (without making garbage on each showing).</summary>
    protected void HideAfter(double seconds) => Node.After(seconds, hide ??= () => Node.SetActive(false));
}
