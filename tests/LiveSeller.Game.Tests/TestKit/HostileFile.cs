using System.Diagnostics;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.Tests.TestKit;

/// <summary>
/// Something hostile in place of one of the game's files, and a start on it that must finish. The game's and the
/// desktop's tests both put them in their data folders (this file is built into both).
/// </summary>
internal static class HostileFile
{
    /// <summary>Puts the hostile thing in place of the file; false when this system cannot make it.</summary>
    public static bool Make(string path, string kind)
    {
        switch (kind)
        {
            case "huge":
                // 1.1 GB without the disk: a sparse file.
                using (var f = new FileStream(path, FileMode.Create)) f.SetLength(1_100_000_000);
                return true;
            case "endless":
                if (!File.Exists("/dev/zero")) return false;
                File.CreateSymbolicLink(path, "/dev/zero");
                return true;
            case "fifo":
                if (OperatingSystem.IsWindows()) return false;
                return Process.Start("mkfifo", [path]) is { } p && p.WaitForExit(10_000) && p.ExitCode == 0;
            case "folder":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                return true;
            case "link to a device":
                if (!File.Exists("/dev/null")) return false;
                File.CreateSymbolicLink(path, "/dev/null");
                return true;
            case "too large, written":
                File.WriteAllBytes(path, new byte[Math.Max(SaveFile.MaxBytes, DataFile.SmallFileMax) + 10]);
                return true;
        }
        throw new ArgumentException(kind);
    }

    /// <summary>
    /// Runs the work on a thread of its own and gives its result; fails the test when it has not finished within
    /// the limit, so a start that hangs on the file fails instead of holding the run.
    /// </summary>
    public static T Finishes<T>(Func<T> work, TimeSpan limit, string what)
    {
        var task = Task.Run(work);
        Assert.True(task.Wait(limit), what);
        return task.GetAwaiter().GetResult();
    }
}
