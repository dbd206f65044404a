/*
 * Runs functions of scripts/deps.sh in a real bash and checks their output, exit code and the
 * files they leave. Bash sources the script and runs one command; StandIn writes fake tools into a
 * folder that Bash can put first on PATH, and these log their calls to a file, so a test can count
 * what the script really ran. Whether work is due is steered by setting file times, not by
 * waiting. xUnit makes a new instance for each case, so the temporary folder is fresh each time
 * and Dispose removes it.
 */
using System.Diagnostics;
using LiveSeller.Desktop.Tests.TestKit;

namespace LiveSeller.Desktop.Tests;

/// <summary>What scripts/run.sh relies on in scripts/deps.sh: the audio noise sent to a log, and a build only when due.</summary>
public class RunScriptTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("liveseller-run-").FullName;

    public void Dispose() => TempFolder.Remove(_dir);

    private static (int Code, string Stdout) Bash(string command, string stdin = "", string? path = null)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        if (path is not null) start.Environment["PATH"] = path + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add($"source '{Path.Combine(Repo.Root, "scripts", "deps.sh")}' && {command}");
        using var p = Process.Start(start)!;
        p.StandardInput.Write(stdin);
        // Closing the input gives the command its end of file; one that reads to the end would
        // otherwise wait until the timeout.
        p.StandardInput.Close();
        // Reading starts before the wait, so output larger than the pipe holds cannot keep the
        // command from exiting.
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30))) { p.Kill(); throw new TimeoutException(command); }
        p.WaitForExit();
        return (p.ExitCode, output.Result);
    }

    /// <summary>A folder holding a shell script named <paramref name="command"/>, to put before the real ones on PATH.</summary>
    private string StandIn(string command, string body)
    {
        var bin = Directory.CreateDirectory(Path.Combine(_dir, "tools")).FullName;
        var file = Path.Combine(bin, command);
        File.WriteAllText(file, "#!/bin/sh\n" + body + "\n");
        // Without the execute bit the shell's PATH search would pass over the file and could find
        // the real tool.
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return bin;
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
        // Five lines go in: three must reach the log and two the terminal, each group in its input
        // order.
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
        // Set back ten minutes so that a stamp written now is clearly newer, whatever the
        // resolution of the file system's clock.
        File.SetLastWriteTimeUtc(code, DateTime.UtcNow.AddMinutes(-10));

        // The exit status becomes a word, so the answer can be compared as output.
        string due = $"build_due '{stamp}' '{src}' && echo due || echo fresh";
        // No stamp exists yet, so a build is due however old the source is.
        Assert.Equal("due\n", Bash(due).Stdout);
        File.WriteAllText(stamp, "");
        Assert.Equal("fresh\n", Bash(due).Stdout);
        // Build output newer than the stamp is not a change.
        File.WriteAllText(Path.Combine(bin, "A.dll"), "");
        File.SetLastWriteTimeUtc(Path.Combine(bin, "A.dll"), DateTime.UtcNow.AddMinutes(5));
        Assert.Equal("fresh\n", Bash(due).Stdout);
        // The same future time that was ignored under bin counts for a source file.
        File.SetLastWriteTimeUtc(code, DateTime.UtcNow.AddMinutes(5));
        Assert.Equal("due\n", Bash(due).Stdout);
    }

    [Theory]
    [InlineData(0, 0, "native")] // compiled to native code
    [InlineData(1, 0, "run")]    // no native compile (no clang): the ReadyToRun publish
    [InlineData(1, 1, "plain")]  // neither: the plain build stands in
    public void The_game_is_built_once_until_a_source_changes_and_run_from_the_build_that_was_made(int nativeExit, int readyToRunExit, string kind)
    {
        // Stand-ins: a clang, and a dotnet that logs its verb (a native publish as such) and fails a publish when told to.
        var calls = Path.Combine(_dir, "calls");
        StandIn("clang", "exit 0");
        // A call with PublishAot=true among its arguments logs "native" and exits at once; any
        // other logs its first argument, and only publish can then fail. With exits 1 and 1 the
        // log reads native, publish, build.
        var bin = StandIn("dotnet", $"case \"$*\" in *PublishAot=true*) echo native >>'{calls}'; exit {nativeExit} ;; esac\n" +
            $"echo \"$1\" >>'{calls}'\n[ \"$1\" = publish ] && exit {readyToRunExit}\nexit 0");
        var repo = Path.Combine(_dir, "repo");
        var source = Path.Combine(Directory.CreateDirectory(Path.Combine(repo, "src", "LiveSeller.Desktop")).FullName, "A.cs");
        File.WriteAllText(source, "class A {}");
        File.SetLastWriteTimeUtc(source, DateTime.UtcNow.AddMinutes(-10));
        string project = Path.Combine(repo, "src", "LiveSeller.Desktop");
        string run = Path.Combine(project, "bin", "run");
        // Only the native build is run directly; the other two are started through dotnet, and the
        // plain build lies in a folder of its own.
        var (folder, command) = kind switch
        {
            "native" => (run, Path.Combine(run, "LiveSeller")),
            "run" => (run, "dotnet " + Path.Combine(run, "LiveSeller.dll")),
            _ => (Path.Combine(project, "bin", "Release", "net10.0"), "dotnet " + Path.Combine(project, "bin", "Release", "net10.0", "LiveSeller.dll")),
        };

        // GAME_OUT and the GAME array are read back in the same shell that ran game_build; the
        // array's words are joined with spaces. Doubled braces are C# escapes for single ones.
        string build = $"game_build '{repo}' 2>/dev/null && echo \"$GAME_OUT\" && echo \"${{GAME[*]}}\"";
        string expected = folder + "\n" + command + "\n";
        Assert.Equal((0, expected), Bash(build, path: bin));
        // The second run must give the same folder and command without building, which the call
        // log below proves by holding one round only.
        Assert.Equal((0, expected), Bash(build, path: bin));
        // The attempts in order, failed ones included, since the log line is written before the
        // exit.
        string[] once = kind switch { "native" => ["native"], "run" => ["native", "publish"], _ => ["native", "publish", "build"] };
        Assert.Equal(once, File.ReadAllLines(calls));

        // A source newer than the last build brings the whole round again: for "run" the log then
        // holds native, publish, native, publish.
        File.SetLastWriteTimeUtc(source, DateTime.UtcNow.AddMinutes(5));
        Assert.Equal((0, expected), Bash(build, path: bin));
        Assert.Equal([.. once, .. once], File.ReadAllLines(calls));
    }

    [Fact]
    public void The_package_query_is_skipped_while_the_same_packages_were_all_found_since_the_last_change_of_dpkg()
    {
        // A stand-in dpkg-query that logs each query and finds every package installed.
        var calls = Path.Combine(_dir, "calls");
        // The first two arguments are dropped and the rest taken as package names, so libgl1 is
        // answered with "libgl1=install ok installed".
        var bin = StandIn("dpkg-query", $"echo query >>'{calls}'\nshift 2\nfor p; do echo \"$p=install ok installed\"; done");
        var stamp = Path.Combine(_dir, "packages");
        // One line is logged per query; no file means no query yet.
        int Queries() => File.Exists(calls) ? File.ReadAllLines(calls).Length : 0;

        Assert.Equal(0, Bash($"ensure_packages_cached '{stamp}' libgl1 libx11-6", path: bin).Code);
        Assert.Equal(1, Queries());
        Assert.Equal(0, Bash($"ensure_packages_cached '{stamp}' libgl1 libx11-6", path: bin).Code);
        Assert.Equal(1, Queries());
        // Another list (a newer script) asks again.
        Assert.Equal(0, Bash($"ensure_packages_cached '{stamp}' libgl1 libx11-6 xvfb", path: bin).Code);
        Assert.Equal(2, Queries());
    }
}
