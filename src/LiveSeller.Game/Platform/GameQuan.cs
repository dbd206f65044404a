using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.Platform;

/// <summary>
/// The game-circle button: sits on any node with a <see cref="Button"/>. A click asks the operations service,
/// off the frame thread, whether the game-circle action is supported; whatever the answer, the action is then
/// performed with the same key, again on a worker so the thread delivering the answer is never held up.
/// </summary>
public sealed class GameQuan : GameBehaviour
{
    Button button = null!;
    IOperationsService operations = null!;
    IBackgroundWorker worker = null!;
    string actionKey = "";
    Action query = null!;

    protected override void OnCreate()
    {
        button = Node.GetComponent<Button>()
            ?? throw new InvalidOperationException($"{nameof(GameQuan)} on '{Node.Path}' needs a Button on the same node");
        actionKey = Host.Services.Get<PlatformSettings>().GameCircleActionKey;
        operations = Host.Services.Get<IOperationsService>();
        worker = Host.Services.Get<IBackgroundWorker>();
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

    void Query() => operations.QuerySupport(actionKey, new SupportListener(actionKey, operations, worker));

    /// <summary>Remembers the key it asked about and performs that action once any answer arrives.</summary>
    sealed class SupportListener(string key, IOperationsService operations, IBackgroundWorker worker) : IOperationsListener
    {
        public void OnResult(int code, string message) => worker.Run(() => operations.PerformRequest(key));
    }
}
