using LiveSeller.Desktop.Platform;
using LiveSeller.Engine.Headless;
using LiveSeller.Game;
using LiveSeller.Game.Platform;

namespace LiveSeller.Desktop.Hosting;

/// <summary>
/// While the window opens (a good part of start-up, spent in the graphics driver), a throwaway game without a
/// window, data folder or sound builds its scene and runs two frames on a worker, so the methods the real game
/// needs first are compiled by the time it is made: the first frame shows sooner. The real game is made only
/// after it finished (<see cref="Wait"/>), so the two never run side by side. A failure costs only the head start.
/// The shapes' atlas is built meanwhile too.
/// </summary>
public sealed class StartupWarmUp
{
    readonly Task task;

    StartupWarmUp(Task task) => this.task = task;

    /// <summary>Starts it; the music's synthesis must already be planned off the frame, or the worker would make it.</summary>
    public static StartupWarmUp Start()
    {
        Backend.ShapeAtlas.Prepare();
        return new(Task.Run(Run));
    }

    /// <summary>Waits for it to finish (at most a few seconds), whatever happened to it.</summary>
    public void Wait()
    {
        try { task.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
    }

    static void Run()
    {
        var driver = new HeadlessDriver();
        driver.Backend.Renderer.Record = false;
        var worker = new ThreadPoolWorker();
        var platform = GameComposition.Platform(new PlatformSettings(), null, Assets.FindFolder(), noAds: true,
            new SystemClock(), new SeededRandomSource(1), worker, new SystemUrlOpener());
        LiveSellerGame.Start(driver.Host, platform, new GameOptions());
        driver.RunFrames(2);
    }
}
