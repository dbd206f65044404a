using System.Diagnostics;

namespace LiveSeller.Desktop.Tests.TestKit;

/// <summary>xdotool on a display of the test's own: the keyboard and the mouse as a player's.</summary>
internal static class Xdotool
{
    /// <summary>Runs one xdotool command line (words split at spaces) and returns what it printed.</summary>
    public static string Run(string display, string command)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in command.Split(' ')) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30))) p.Kill();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"xdotool {command}: exit {p.ExitCode}: {errors.Result}");
        return output.Result.Trim();
    }

    /// <summary>The first window of the process, once it has one.</summary>
    public static string WindowOf(string display, int pid) => Run(display, $"search --sync --pid {pid}").Split('\n')[0];
}
