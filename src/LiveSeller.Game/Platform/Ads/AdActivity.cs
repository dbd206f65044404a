using System.Collections.Concurrent;
using LiveSeller.Engine;

namespace LiveSeller.Game.Platform.Ads;

/// <summary>
/// The screen the sponsor-video service draws on: its node is the layer for the service's views, and the
/// frame thread serves as the UI thread: tasks posted from any thread run in this node's frame step.
/// </summary>
public sealed class AdActivity : Behaviour, ISponsorActivity
{
    readonly ConcurrentQueue<Action> uiTasks = new();
    readonly ConcurrentQueue<(Action Task, double Seconds)> delayed = new();

    public Node Surface => Node;

    public void RunOnUiThread(Action task) => uiTasks.Enqueue(task ?? throw new ArgumentNullException(nameof(task)));

    public void PostDelayed(Action task, double seconds) =>
        delayed.Enqueue((task ?? throw new ArgumentNullException(nameof(task)), Math.Max(0, seconds)));

    protected override void OnUpdate()
    {
        while (delayed.TryDequeue(out var d)) Node.After(d.Seconds, d.Task);
        while (uiTasks.TryDequeue(out var task)) task();
    }
}
