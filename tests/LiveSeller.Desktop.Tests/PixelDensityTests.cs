using System.Diagnostics;
using LiveSeller.Desktop.Tests.TestKit;

namespace LiveSeller.Desktop.Tests;

/// <summary>On a display of twice the density the window is twice as many pixels and the frame fills all of them.</summary>
public class PixelDensityTests
{
    [XvfbFact("xrdb")]
    public void A_2x_display_gets_a_window_of_twice_the_pixels_drawn_whole_and_keeps_its_size_in_pixels()
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-dense-").FullName;
        try
        {
            // Room for the doubled window; the server must not forget the density when xrdb, its only client, lets go.
            using var xvfb = PrivateXvfb.Start("-screen", "0", "2560x2048x24", "-noreset");
            var xrdb = new ProcessStartInfo("xrdb", ["-nocpp", "-merge"]) { RedirectStandardInput = true };
            xrdb.Environment["DISPLAY"] = xvfb.Name;
            using (var p = Process.Start(xrdb)!)
            {
                p.StandardInput.WriteLine("Xft.dpi: 192");
                p.StandardInput.Close();
                Assert.True(p.WaitForExit(30_000) && p.ExitCode == 0, "xrdb failed");
            }
            var env = new Dictionary<string, string?> { ["DISPLAY"] = xvfb.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
            var data = Path.Combine(dir, "data");
            var shot = Path.Combine(dir, "shot.png");
            var (code, output) = GameProcess.Run(["--data-dir", data, "--frames", "60", "--screenshot", shot], env);
            Assert.True(code == 0, output);

            // The default 540 × 960 window at twice the density, the privacy notice drawn over all of it: its dimmed
            // backdrop reaches every corner (a frame drawn in scaled units fills one quarter and leaves black).
            DrawnWhole(shot);

            // Kept in pixels and opened again at the same size.
            var ini = File.ReadAllText(Path.Combine(data, "window.ini"));
            Assert.Contains("window_width = 1080", ini);
            Assert.Contains("window_height = 1920", ini);
            (code, output) = GameProcess.Run(["--data-dir", data, "--frames", "30", "--screenshot", shot], env);
            Assert.True(code == 0, output);
            DrawnWhole(shot);
        }
        finally
        {
            TempFolder.Remove(dir);
        }
    }

    static void DrawnWhole(string shot)
    {
        var png = PngImage.Load(shot);
        Assert.Equal((1080, 1920), (png.Width, png.Height));
        foreach (var (x, y) in new[] { (4, 4), (png.Width - 5, 4), (4, png.Height - 5), (png.Width - 5, png.Height - 5) })
        {
            var (r, g, b, _) = png[x, y];
            Assert.True(r + g + b > 60, $"pixel ({x}, {y}) is ({r}, {g}, {b}): not drawn");
        }
    }
}
