using LiveSeller.Engine.Widgets;

using LiveSeller.Game.Platform;

namespace LiveSeller.Game.UI.Hub;

/// <summary>
/// The game-circle button: sits on any node with a <see cref="Button"/>. A click asks the operations service,
/// off the frame thread, whether the game-circle action is supported; whatever the answer, the action is then
/// performed with the same key, again on a worker so the thread delivering the answer is never held up.
/// An action that could not be performed (no browser on the machine) is told with a red notification on a
/// later frame, so a click never goes unanswered; a shipped community page comes back to the frame and opens
/// in the game's reader.
/// </summary>
public sealed class CommunityButton : GameBehaviour
{
    Button button = null!;
    IOperationsService operations = null!;
    IBackgroundWorker worker = null!;
    InGamePages pages = null!;
    string actionKey = "";
    Action query = null!;
    // Set by the worker that performed the action, read and cleared by the frame.
    int failed;

    protected override void OnCreate()
    {
        button = Node.GetComponent<Button>()
            ?? throw new InvalidOperationException($"{nameof(CommunityButton)} on '{Node.Path}' needs a Button on the same node");
        actionKey = Host.Services.Get<PlatformSettings>().GameCircleActionKey;
        operations = Host.Services.Get<IOperationsService>();
        worker = Host.Services.Get<IBackgroundWorker>();
        pages = Host.Services.Get<InGamePages>();
        query = Query;
        button.OnClick += OnClickBT;
    }

    protected override void OnDestroy()
    {
        if (button != null) button.OnClick -= OnClickBT;
    }

    void OnClickBT()
    {
        S.Click();
        worker.Run(query);
    }

    protected override void OnUpdate()
    {
        if (Volatile.Read(ref failed) != 0 && Interlocked.Exchange(ref failed, 0) != 0) S.TipRed(WebPage.NoBrowser);
        // A shipped community page the action asked for opens in the reader.
        if (pages.Take() is { } page) S.ReaderPage = page.AbsoluteUri;
    }

    void Query() => operations.QuerySupport(actionKey, new SupportListener(this));

    /// <summary>Remembers the key it asked about and performs that action once any answer arrives.</summary>
    sealed class SupportListener(CommunityButton owner) : IOperationsListener
    {
        public void OnResult(int code, string message) => owner.worker.Run(() =>
        {
            if (owner.operations.PerformRequest(owner.actionKey) != 0) Interlocked.Exchange(ref owner.failed, 1);
        });
    }
}
