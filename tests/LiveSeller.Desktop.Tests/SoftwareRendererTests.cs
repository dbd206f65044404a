using LiveSeller.Desktop.Backend;
using LiveSeller.Desktop.Tests.TestKit;

namespace LiveSeller.Desktop.Tests;

/// <summary>The software rasteriser's thread count in the real window: the measured best unless the player set one.</summary>
public class SoftwareRendererTests
{
    [XvfbFact]
    public void The_window_on_a_software_renderer_draws_with_the_measured_thread_count_unless_one_is_given()
    {
        using var xvfb = PrivateXvfb.Start();
        foreach (var (given, expected) in new (string?, int)[] { (null, Math.Min(SoftwareRendererThreads.Best, Environment.ProcessorCount)), ("3", 3) })
        {
            var dir = Directory.CreateTempSubdirectory("liveseller-threads-").FullName;
            var env = new Dictionary<string, string?> { ["DISPLAY"] = xvfb.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1", [SoftwareRendererThreads.Variable] = given };
            using var game = GameProcess.Start(["--frames", "100000", "--data-dir", Path.Combine(dir, "data")], env);
            try
            {
                // The rasteriser names its threads llvmpipe-0, llvmpipe-1, …, started one after another: wait until the
                // window's are all there (a wrong count stays wrong, and is told after the wait).
                int threads = 0;
                for (int i = 0; i < 600 && threads != expected && !game.HasExited; i++)
                {
                    threads = Rasterisers(game.Id);
                    if (threads != expected) Thread.Sleep(100);
                }
                Assert.True(threads == expected, $"LP_NUM_THREADS {given ?? "unset"}: {threads} rasteriser threads, not {expected}");
            }
            finally
            {
                if (!game.HasExited) game.Kill(entireProcessTree: true);
                game.WaitForExit();
                TempFolder.Remove(dir);
            }
        }
    }

    // How many threads one rasteriser has: the highest llvmpipe-N among the process's threads, plus one.
    static int Rasterisers(int pid)
    {
        int most = -1;
        try
        {
            foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
            {
                string name;
                try { name = File.ReadAllText(Path.Combine(task, "comm")).Trim(); }
                catch (IOException) { continue; }
                if (name.StartsWith("llvmpipe-", StringComparison.Ordinal) && int.TryParse(name["llvmpipe-".Length..], out int k)) most = Math.Max(most, k);
            }
        }
        catch (DirectoryNotFoundException) { }
        return most + 1;
    }
}
