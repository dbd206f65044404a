using LiveSeller.Desktop.Tests.TestKit;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Desktop.Tests;

public class WindowTests
{
    [XvfbFact]
    public void The_built_game_opens_a_window_draws_the_title_and_exits_cleanly()
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-window-").FullName;
        try
        {
            var shot = Path.Combine(dir, "title.png");
            var (code, stderr) = RunGame("--frames", "20", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));

            Assert.True(code == 0, $"exit code {code}; stderr:\n{stderr}");
            Assert.True(File.Exists(shot), $"no screenshot at {shot}; stderr:\n{stderr}");
            var png = PngImage.Load(shot);
            Assert.Equal((540, 960), (png.Width, png.Height));

            // The loader at 1/3 s, before the privacy notice: the title "带货主播" (84 units, bold, ink colour) centred
            // 120 units above the middle. At 540 × 960 the canvas scale is 0.72, so the four ideographs fill about
            // 242 × 60 pixels around (270, 394).
            float scale = 540f / 750f, size = 84 * scale;
            var title = new RectF(270 - 2 * size, 480 - 120 * scale - size / 2, 4 * size, size);
            int total = 0, ink = 0, changed = 0;
            for (int y = (int)title.Y + 4; y < (int)title.Bottom - 4; y++)
            {
                var bg = png[8, y]; // the backdrop is a vertical gradient: compare with the same row at the edge
                for (int x = (int)title.X + 4; x < (int)title.Right - 4; x++)
                {
                    total++;
                    if (!Near(png[x, y], bg, 24)) changed++;
                    if (Near(png[x, y], Ink, 40)) ink++;
                }
            }
            Assert.True(changed > total / 6, $"only {changed} of {total} pixels in the title box differ from the background");
            Assert.True(ink > total / 12, $"only {ink} of {total} pixels in the title box have the title's colour");
            // Glyphs, not boxes of the glyphs' size: the strokes leave most of the box as it was.
            Assert.True(ink < total * 2 / 3, $"{ink} of {total} pixels in the title box have the title's colour: the glyphs are drawn as solid boxes");
            // Away from the title, the row is plain backdrop.
            Assert.True(Near(png[20, 394], png[8, 394], 6), "the backdrop beside the title is not plain");
        }
        finally
        {
            TempFolder.Remove(dir);
        }
    }

    [XvfbFact]
    public void The_window_comes_back_full_screen_and_centred_when_its_place_is_off_every_monitor()
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-place-").FullName;
        try
        {
            var data = Path.Combine(dir, "data");
            Directory.CreateDirectory(data);
            var ini = Path.Combine(data, "window.ini");
            File.WriteAllText(ini, "# mine\nwindow_width = 600\nwindow_height = 900\nwindow_x = 9000\nwindow_y = 9000\nfullscreen = true\n");
            var shot = Path.Combine(dir, "full.png");
            var (code, stderr) = RunGame("--frames", "10", "--screenshot", shot, "--data-dir", data);

            Assert.True(code == 0, $"exit code {code}; stderr:\n{stderr}");
            var png = PngImage.Load(shot);
            Assert.True(png.Width > 600 && png.Height > 900, $"not full screen: {png.Width} x {png.Height}");
            // Out of full screen it is 600 × 900 again, centred on the monitor (the screenshot's size).
            var kept = File.ReadAllText(ini);
            Assert.StartsWith("# mine", kept, StringComparison.Ordinal);
            foreach (var line in new[] { "window_width = 600", "window_height = 900", "fullscreen = true",
                         $"window_x = {(png.Width - 600) / 2}", $"window_y = {(png.Height - 900) / 2}" })
                Assert.Contains(line, kept, StringComparison.Ordinal);
        }
        finally
        {
            TempFolder.Remove(dir);
        }
    }

    static readonly Color32 Ink = Color32.Hex("4A3440");

    private static bool Near((byte R, byte G, byte B, byte A) p, (byte R, byte G, byte B, byte A) q, int tolerance) =>
        Math.Abs(p.R - q.R) <= tolerance && Math.Abs(p.G - q.G) <= tolerance && Math.Abs(p.B - q.B) <= tolerance;

    private static bool Near((byte R, byte G, byte B, byte A) p, Color32 c, int tolerance) =>
        Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance;

    // On an X server of the test's own, so no other test's server (or its end) is in its way.
    private static (int Code, string Stderr) RunGame(params string[] args)
    {
        using var xvfb = PrivateXvfb.Start();
        return GameProcess.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = xvfb.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" });
    }
}
