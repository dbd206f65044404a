namespace LiveSeller.Game.Platform;

/// <summary>Receives the operations service's answer to a support query.</summary>
public interface IOperationsListener
{
    void OnResult(int code, string message);
}

/// <summary>The distribution platform's operations service, as far as the game circle uses it.</summary>
public interface IOperationsService
{
    /// <summary>Asks whether an action is supported; the answer arrives on another thread.</summary>
    void QuerySupport(string actionKey, IOperationsListener listener);

    /// <summary>Performs an action; 0 when done, a negative code otherwise.</summary>
    int PerformRequest(string actionKey);
}
