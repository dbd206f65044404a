using System.Diagnostics;
using LiveSeller.Desktop.Tests.TestKit;

namespace LiveSeller.Desktop.Tests;

/// <summary>
/// How the window presents its frames on this machine's software renderer, checked by the window bench's --check on an X
/// server of the test's own: every scene drawn in parts comes out as the same frames drawn whole, and frames swapped
/// whole (present = swap) show the same pictures.
/// </summary>
public class PresentingTests
{
    [XvfbFact]
    public void A_software_renderer_presents_in_parts_and_swapped_frames_show_the_same_pictures()
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-presenting-").FullName;
        using var xvfb = PrivateXvfb.Start();
        try
        {
            string parts = Path.Combine(dir, "parts.png"), swap = Path.Combine(dir, "swap.png");
            var (code, output) = Bench(xvfb.Name, "--check", "--shot", parts);
            Assert.True(code == 0, $"exit code {code}:\n{output}");
            Assert.Contains("presenting parts", output);
            // Each scene: none of its checked frames differs, and some were drawn in part.
            var verified = output.Split('\n').Where(l => l.TrimStart().StartsWith("verify ", StringComparison.Ordinal)).ToList();
            Assert.True(verified.Count >= 6, output);
            Assert.All(verified, l => Assert.Matches(@": 0 of \d+ frames differ .*; [1-9]\d* of 90 drawn in part", l));

            (code, output) = Bench(xvfb.Name, "--check", "--present", "swap", "--shot", swap);
            Assert.True(code == 0, $"exit code {code}:\n{output}");
            Assert.Contains("presenting swap", output);
            Assert.All(output.Split('\n').Where(l => l.TrimStart().StartsWith("verify ", StringComparison.Ordinal)),
                l => Assert.Contains("; 0 of 90 drawn in part", l));

            // The same frame of the hub, drawn over the kept one in parts and swapped whole: parts are cut on the
            // processor, so a channel may round a level or two apart.
            var a = PngImage.Load(parts);
            var b = PngImage.Load(swap);
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            int worst = 0;
            for (int y = 0; y < a.Height; y++)
                for (int x = 0; x < a.Width; x++)
                {
                    var (p, q) = (a[x, y], b[x, y]);
                    worst = Math.Max(worst, Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))));
                }
            Assert.True(worst <= 2, $"the swapped frame differs from the one drawn in parts by {worst} in a channel");
        }
        finally
        {
            TempFolder.Remove(dir);
        }
    }

    static (int Code, string Output) Bench(string display, params string[] args)
    {
        var config = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Debug";
        var dll = Path.Combine(Repo.Root, "bench", "LiveSeller.WindowBench", "bin", config, "net10.0", "LiveSeller.WindowBench.dll");
        return GameProcess.Run(GameProcess.Dotnet(dll, args, new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
        }), TimeSpan.FromMinutes(5));
    }
}
