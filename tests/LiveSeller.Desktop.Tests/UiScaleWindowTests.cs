/*
 * Runs the real game twice on a private X display, both times with the same data folder, to show
 * that an interface size outlives the process that set it. The first run follows the Choose script
 * and the second the Check script. Between them the test reads the settings file itself, so a
 * failure to save is told apart from a failure to load.
 */
using LiveSeller.Desktop.Hosting;

namespace LiveSeller.Desktop.Tests;

/// <summary>The interface size chosen in 设置 of a real window takes effect at once and is there again at the next start.</summary>
public class UiScaleWindowTests
{
    /// <summary>
    /// Expecting 100% before the tap proves that the 150% after it comes from the tap.
    /// </summary>
    const string Choose = """
        load MainGame
        wait 2
        set Guide_ID 20
        set isOpenOutLineAwardPanel false
        wait 30
        tap AllUI/MainUI/SetBT
        wait 40
        text AllUI/PanelUI/SetPanel/RowD/Tip 界面大小 100%
        tap AllUI/PanelUI/SetPanel/RowD/Size150
        wait 2
        text AllUI/PanelUI/SetPanel/RowD/Tip 界面大小 150%
        """;

    /// <summary>
    /// Taps no size button, so the 150% it expects has to come from the start itself.
    /// </summary>
    const string Check = """
        load MainGame
        wait 2
        set Guide_ID 20
        set isOpenOutLineAwardPanel false
        wait 30
        tap AllUI/MainUI/SetBT
        wait 40
        text AllUI/PanelUI/SetPanel/RowD/Tip 界面大小 150%
        hidden AllUI/PanelUI/SetPanel/RowD/Note
        """;

    [XvfbFact]
    public void A_size_chosen_in_the_settings_is_kept_in_window_ini_and_used_at_the_next_start()
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-uiscale-").FullName;
        try
        {
            var data = Path.Combine(dir, "data");
            Directory.CreateDirectory(data);
            string ini = Path.Combine(data, WindowSettingsFile.FileName);
            // A wide window, the size every interface size fits.
            File.WriteAllText(ini, "window_width = 1280\nwindow_height = 800\n");
            File.WriteAllText(Path.Combine(dir, "choose.txt"), Choose);
            File.WriteAllText(Path.Combine(dir, "check.txt"), Check);
            // Declared inside the try, so the display is stopped before the finally block removes
            // the folder.
            using var xvfb = PrivateXvfb.Start();
            var env = new Dictionary<string, string?> { ["DISPLAY"] = xvfb.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };

            var (code, output) = GameProcess.Run(["--script", Path.Combine(dir, "choose.txt"), "--data-dir", data], env);
            Assert.True(code == 0, output);
            // Read before the second run starts, so it shows what the first one left.
            string kept = File.ReadAllText(ini);
            Assert.Contains("ui_scale = 150", kept);
            // The window's place written at the close shares the file with it.
            Assert.Contains("window_width = 1280", kept);

            (code, output) = GameProcess.Run(["--script", Path.Combine(dir, "check.txt"), "--data-dir", data], env);
            Assert.True(code == 0, output);
        }
        finally { TempFolder.Remove(dir); }
    }
}
