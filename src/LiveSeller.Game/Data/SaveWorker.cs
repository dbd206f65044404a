namespace LiveSeller.Game.Data;

/// <summary>
/// Writes saves off the frame thread, one after another in the order they were asked for (a later save never
/// lands before an earlier one). <see cref="Flush"/> waits for every write asked for so far: the game does so
/// before its last save on quitting, so nothing asked for is lost when the process ends.
/// </summary>
/// <remarks>
/// A broadcast's progress save costs the frame no wake-up of another thread (on a loaded machine or a virtual one
/// that took 10 to 30 µs, a third of a frame): the worker's own thread looks for writes every <see cref="LookEvery"/>,
/// and at once when something waits in <see cref="Flush"/>. A write that must not wait (a purchase, an upgrade, a
/// claim: what a kill must never lose) wakes it at once (<see cref="Post(Action, bool)"/>, <see cref="Wake"/>).
/// </remarks>
public sealed class SaveWorker
{
    /// <summary>How long a write asked for may wait before the worker looks.</summary>
    public static readonly TimeSpan LookEvery = TimeSpan.FromMilliseconds(50);

    readonly object gate = new();
    readonly TimeSpan lookEvery;
    readonly Queue<Action> writes = new();
    Thread? thread;
    long asked, done;
    int flushing;
    // A write that threw despite handling its own errors: the next flush tells of it rather than losing it.
    Exception? failed;

    public SaveWorker() : this(LookEvery) { }

    /// <summary>A worker that looks for writes not asked to start at once every <paramref name="lookEvery"/>.</summary>
    public SaveWorker(TimeSpan lookEvery) => this.lookEvery = lookEvery;

    /// <summary>
    /// Queues a write; it runs after every write queued before it, at once when <paramref name="now"/>, else when the
    /// worker next looks. The write handles its own errors.
    /// </summary>
    public void Post(Action write, bool now = true)
    {
        ArgumentNullException.ThrowIfNull(write);
        lock (gate)
        {
            writes.Enqueue(write);
            asked++;
            if (thread != null)
            {
                if (now) Monitor.PulseAll(gate);
                return;
            }
            thread = new Thread(Run) { IsBackground = true, Name = "save worker" };
        }
        thread.Start();
    }

    /// <summary>Starts the writes already queued now rather than when the worker next looks.</summary>
    public void Wake()
    {
        lock (gate) Monitor.PulseAll(gate);
    }

    /// <summary>Waits until every queued write has finished.</summary>
    public void Flush()
    {
        Exception? e;
        lock (gate)
        {
            long target = asked;
            flushing++;
            Monitor.PulseAll(gate);
            while (done < target) Monitor.Wait(gate);
            flushing--;
            e = failed;
            failed = null;
        }
        if (e != null) throw new AggregateException("a save write failed", e);
    }

    void Run()
    {
        while (true)
        {
            Action write;
            lock (gate)
            {
                while (writes.Count == 0) Monitor.Wait(gate, lookEvery);
                write = writes.Dequeue();
            }
            try { write(); }
            catch (Exception e) { lock (gate) failed ??= e; }
            lock (gate)
            {
                done++;
                if (flushing > 0) Monitor.PulseAll(gate);
            }
        }
    }
}
