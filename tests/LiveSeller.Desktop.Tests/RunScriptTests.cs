using System.Diagnostics;
using LiveSeller.Desktop.Tests.Support;

namespace LiveSeller.Desktop.Tests;

/// <summary>What scripts/run.sh relies on in scripts/deps.sh: the audio noise sent to a log, and a build only when due.</summary>
public class RunScriptTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("liveseller-run-").FullName;

    public void Dispose() => TempDir.Remove(_dir);

    private static (int Code, string Stdout) Bash(string command, string stdin = "")
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add($"source '{Path.Combine(Repo.Root, "scripts", "deps.sh")}' && {command}");
        using var p = Process.Start(start)!;
        p.StandardInput.Write(stdin);
        p.StandardInput.Close();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30))) { p.Kill(); throw new TimeoutException(command); }
        p.WaitForExit();
        return (p.ExitCode, output.Result);
    }

    [Fact]
    public void The_audio_librarys_complaints_go_to_the_log_and_the_games_own_lines_to_the_terminal()
    {
        var log = Path.Combine(_dir, "audio.log");
        const string input = "ALSA lib confmisc.c:855:(parse_card) cannot find card '0'\n" +
                             "WARNING: AUDIO: Failed to initialize playback device\n" +
                             "LiveSeller: the game could not be saved: disk full\n" +
                             "no audio device: running silent\n" +
                             "screenshot end.png skipped: no window\n";
        var (code, terminal) = Bash($"audio_to_log '{log}'", input);
        Assert.Equal(0, code);
        Assert.Equal("LiveSeller: the game could not be saved: disk full\nscreenshot end.png skipped: no window\n", terminal);
        Assert.Equal(["ALSA lib confmisc.c:855:(parse_card) cannot find card '0'", "WARNING: AUDIO: Failed to initialize playback device",
            "no audio device: running silent"], File.ReadAllLines(log));
    }

    [Fact]
    public void A_build_is_due_only_without_a_stamp_or_with_a_source_newer_than_it()
    {
        var src = Directory.CreateDirectory(Path.Combine(_dir, "src")).FullName;
        var bin = Directory.CreateDirectory(Path.Combine(src, "bin")).FullName;
        var code = Path.Combine(src, "A.cs");
        var stamp = Path.Combine(_dir, ".built");
        File.WriteAllText(code, "class A {}");
        File.SetLastWriteTimeUtc(code, DateTime.UtcNow.AddMinutes(-10));

        string due = $"build_due '{stamp}' '{src}' && echo due || echo fresh";
        Assert.Equal("due\n", Bash(due).Stdout);
        File.WriteAllText(stamp, "");
        Assert.Equal("fresh\n", Bash(due).Stdout);
        // Build output newer than the stamp is not a change.
        File.WriteAllText(Path.Combine(bin, "A.dll"), "");
        File.SetLastWriteTimeUtc(Path.Combine(bin, "A.dll"), DateTime.UtcNow.AddMinutes(5));
        Assert.Equal("fresh\n", Bash(due).Stdout);
        File.SetLastWriteTimeUtc(code, DateTime.UtcNow.AddMinutes(5));
        Assert.Equal("due\n", Bash(due).Stdout);
    }
}
