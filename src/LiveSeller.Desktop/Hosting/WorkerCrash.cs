namespace LiveSeller.Desktop.Hosting;

/// <summary>
/// An unhandled error on another thread (a platform callback on the thread pool) would end the process at once,
/// without the quit save. Here it is kept for the frame loop, which stops, reports it and saves as for an error of
/// its own; the failing thread waits for that (a while at most) and then ends the process with exit code 1.
/// </summary>
public sealed class WorkerCrash : IDisposable
{
    static readonly TimeSpan ReportWait = TimeSpan.FromSeconds(30);

    readonly ManualResetEventSlim handled = new();
    volatile Exception? error;

    WorkerCrash() => AppDomain.CurrentDomain.UnhandledException += OnUnhandled;

    public static WorkerCrash Watch() => new();

    /// <summary>The error of another thread, or null.</summary>
    public Exception? Error => error;

    /// <summary>The frame loop has reported and saved.</summary>
    public void Handled() => handled.Set();

    void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is not Exception ex) return;
        // The frame thread's own errors are caught where it runs; only another thread's come here.
        error ??= ex;
        handled.Wait(ReportWait);
        Environment.Exit(1);
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        handled.Set();
    }
}
