using System.Diagnostics;
using LiveSeller.Desktop.Hosting;
using LiveSeller.Desktop.Tests.Support;
using LiveSeller.Desktop.Text;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Desktop.Tests;

public class WindowTests
{
    [WindowFact]
    public void The_built_game_opens_a_window_draws_the_title_and_exits_cleanly()
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-window-").FullName;
        try
        {
            var shot = Path.Combine(dir, "title.png");
            var (code, stderr) = RunGame("--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));

            Assert.True(code == 0, $"exit code {code}; stderr:\n{stderr}");
            Assert.True(File.Exists(shot), $"no screenshot at {shot}; stderr:\n{stderr}");
            var png = PngImage.Load(shot);
            Assert.Equal((540, 960), (png.Width, png.Height));

            var title = TitleCard.Layout(png.Width, png.Height, GameFonts.Load()).InkBox;
            var bg = TitleCard.Background;
            // Around the title: nothing but the background.
            foreach (var (x, y) in new[] { (2, 2), (537, 2), (2, 957), (537, 957), (270, (int)title.Y - 12), (270, (int)title.Bottom + 12) })
                Assert.True(Near(png[x, y], bg, 6), $"pixel ({x},{y}) is {png[x, y]}, expected the background");

            // Inside the title's box: a good share of the glyphs' ink.
            int total = 0, ink = 0, changed = 0;
            for (int y = (int)title.Y; y < (int)title.Bottom; y++)
                for (int x = (int)title.X; x < (int)title.Right; x++)
                {
                    total++;
                    if (!Near(png[x, y], bg, 24)) changed++;
                    if (Near(png[x, y], TitleCard.Ink, 24)) ink++;
                }
            Assert.True(changed > total / 5, $"only {changed} of {total} pixels in the title box differ from the background");
            Assert.True(ink > total / 10, $"only {ink} of {total} pixels in the title box have the title's colour");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static bool Near((byte R, byte G, byte B, byte A) p, Color32 c, int tolerance) =>
        Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance;

    /// <summary>Runs the desktop executable built beside this test (as `dotnet LiveSeller.dll`).</summary>
    private static (int Code, string Stderr) RunGame(params string[] args)
    {
        string dll = FindGame();
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit within 120 s");
        }
        process.WaitForExit();
        return (process.ExitCode, stderr.Result + stdout.Result);
    }

    private static string FindGame()
    {
        // The test build copies the game beside itself; else look in the desktop project's own output.
        var beside = Path.Combine(AppContext.BaseDirectory, "LiveSeller.dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "LiveSeller.runtimeconfig.json"))) return beside;
        var config = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Debug";
        var own = Path.Combine(Repo.Root, "src", "LiveSeller.Desktop", "bin", config, "net10.0", "LiveSeller.dll");
        if (File.Exists(own)) return own;
        throw new FileNotFoundException($"built game not found beside the tests or at {own}");
    }
}
