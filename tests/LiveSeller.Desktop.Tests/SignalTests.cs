using System.Diagnostics;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Platform;
using LiveSeller.Desktop.Platform;
using LiveSeller.Desktop.Hosting;

namespace LiveSeller.Desktop.Tests;

/// <summary>The real program in a process of its own, ended by a signal.</summary>
public class SignalTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("liveseller-signal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    internal static int Kill(int pid, int signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, pid.ToString()]);
        kill.WaitForExit();
        return kill.ExitCode;
    }

    // A returning player whose start asks for no save of its own: only a quit save rewrites the file.
    internal static string QuietSave(string dir)
    {
        var store = new GameStore(new SeededRandomSource(1), new SystemClock(), dir);
        store.StartUp();
        var today = DateOnly.FromDateTime(DateTime.Now);
        store.Player.PKRefreshes.Day = store.Player.TaskRefreshes.Day = store.Player.FestivalRefreshes.Day = today;
        store.DayTasks = DailyTasks.NewList(store, DailyTasks.ListKind.First);
        AwardStamp.Write(store, DateTime.Now);
        store.SaveAllData();
        return store.SavePath!;
    }

    [Theory]
    [InlineData(15)] // SIGTERM
    [InlineData(1)]  // SIGHUP
    public void A_termination_signal_ends_the_game_with_the_quit_save(int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        string save = QuietSave(_dir);
        File.SetLastWriteTimeUtc(save, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        using var game = GameProcess.Start(["--headless", "--frames", "2000000000", "--data-dir", _dir]);
        // The game has made its folder's lock: it hears the signals from before it does. (Only the file is looked for:
        // trying the lock itself could take it from the game in the moment between its making and its locking.)
        var lockFile = Path.Combine(_dir, DataFolderLock.FileName);
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(lockFile) && !game.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
        Assert.False(game.HasExited, "the game is still running before the signal");
        Assert.True(File.Exists(lockFile), "the game made its folder's lock");

        Assert.Equal(0, Kill(game.Id, signal));
        // The signal is heard from before the lock, but acted on at the first frame: on a loaded machine the game may
        // still be building its first scene, so the limit is the same generous one as the start's.
        if (!game.WaitForExit(60000))
        {
            game.Kill();
            Assert.Fail("the game did not end after the signal");
        }

        Assert.Equal(0, game.ExitCode);
        Assert.True(File.GetLastWriteTimeUtc(save) > new DateTime(2021, 1, 1), "the quit save was written");
    }
}
