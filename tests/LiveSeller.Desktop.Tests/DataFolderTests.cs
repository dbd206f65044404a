/*
 * Exercises the settings readers in-process, and the whole program through OptionsTests.Run or
 * RunAsNobody, then judges the exit code, the messages and what is left on disk. The two kinds of
 * trouble get opposite treatment: a file of the wrong kind or size is moved aside and play goes
 * on, while a file that may not be read stays where it is. Mount and RunAsNobody return null where
 * root or a tool is missing, and their tests then return early and count as passed. A mounted
 * folder lies inside _dir, so it has to be unmounted before Dispose deletes the tree.
 */
using System.Diagnostics;
using LiveSeller.Desktop.Hosting;
using LiveSeller.Desktop.Tests.TestKit;

namespace LiveSeller.Desktop.Tests;

/// <summary>
/// The desktop's own files and its start on hostile data folders: window.ini as something else than a small file,
/// folders that cannot hold the game's files, saves this user may not read.
/// </summary>
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the files of
    /// another.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("liveseller-folder-").FullName;

    public void Dispose()
    {
        // A folder that cannot be removed for an I/O reason must not turn a finished test into a
        // failure; other exceptions still surface.
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData("huge")]
    [InlineData("endless")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void A_window_settings_file_that_is_no_small_file_is_set_aside_once_and_the_defaults_used(string kind)
    {
        string path = Path.Combine(_dir, WindowSettingsFile.FileName);
        // False means this kind could not be made here, and the case ends without checking
        // anything.
        if (!HostileFile.Make(path, kind)) return;
        var log = new StringWriter();

        // Reading a fifo or an endless file can block for good, hence the time limit. Both loaders
        // run on the same path with one log, so the single line and single set-aside entry
        // asserted below show that the second found nothing left to complain about.
        var read = HostileFile.Finishes(() => (WindowSettingsFile.Load(_dir, log), WindowPlace.Load(_dir, 540, 960, log)),
            TimeSpan.FromSeconds(60), $"window.ini as {kind}: reading it did not finish");

        Assert.Equal(WindowSettingsFile.Defaults, read.Item1);
        Assert.Null(read.Item2);
        var line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("window.ini", line);
        // Only "huge" is refused for its size; "endless", like the fifo and the folder, is refused
        // for what it is.
        Assert.Contains(kind is "huge" ? "larger than" : "not a regular file", line);
        Assert.Single(Directory.GetFileSystemEntries(_dir, "window.ini.damaged-*"));
        // The defaults are there to be found, and the window's place can be kept again.
        Assert.True(new WindowPlace(600, 900, 10, 20, false).Save(_dir, log));
        Assert.Equal(new WindowPlace(600, 900, 10, 20, false), WindowPlace.Load(_dir, 540, 960, log));
    }

    [Theory]
    [InlineData("Vantor", "huge")]
    [InlineData("Vantor", "endless")]
    [InlineData("Vantor", "fifo")]
    [InlineData("stats.json", "huge")]
    [InlineData("stats.json", "endless")]
    [InlineData("stats.json", "fifo")]
    [InlineData("stats.json", "folder")]
    public void The_program_starts_on_a_hostile_save_or_statistics_file_and_keeps_it(string file, string kind)
    {
        string data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        if (!HostileFile.Make(Path.Combine(data, file), kind)) return;

        var run = HostileFile.Finishes(() => OptionsTests.Run("--headless", "--frames", "5", "--data-dir", data),
            TimeSpan.FromSeconds(60), $"{file} as {kind}: the game did not start and end");

        Assert.True(run.Code == 0, run.Stderr);
        // Set aside under a name of its own, never read whole nor copied.
        Assert.Single(Directory.GetFileSystemEntries(data, file + ".damaged-*"));
        // Both checks are needed, since File.Exists is false for a folder and the "folder" case
        // would otherwise pass unmoved.
        Assert.False(File.Exists(Path.Combine(data, file)) || Directory.Exists(Path.Combine(data, file)));
    }

    [Fact]
    public void A_flood_of_bad_lines_is_told_in_a_few_lines_and_a_long_value_is_cut()
    {
        // That makes 200,001 bad lines. With three told one by one, the closing line counts the
        // other 199,998.
        var text = string.Concat(Enumerable.Repeat("vsync = on\n", 200_000)) + "multisampling = " + new string('x', 500_000) + "\n";
        var log = new StringWriter();
        WindowSettingsFile.Parse(text, "window.ini", log);
        // The result is dropped: the call only has to return, not throw, on a number of half a
        // million digits.
        WindowPlace.Parse("window_width = " + new string('9', 500_000), 540, 960, []);

        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(SettingsText.LinesTold + 1, lines.Length);
        Assert.Contains("199998 more lines", lines[^1]);
        Assert.All(lines, l => Assert.True(l.Length < 200, l));
        Assert.StartsWith(new string('y', SettingsText.ValueShown) + "…", SettingsText.Cut(new string('y', 1000)));
    }

    // A tmpfs of our own (as root): read-only, or tiny to fill up. Null when this machine cannot mount one.
    static string? Mount(string at, string options)
    {
        Directory.CreateDirectory(at);
        if (OperatingSystem.IsWindows() || Environment.UserName != "root") return null;
        using var p = Process.Start(new ProcessStartInfo("mount", ["-t", "tmpfs", "-o", options, "tmpfs", at]) { RedirectStandardError = true });
        // A mount that fails or takes over 20 seconds also gives null, which callers treat as a
        // reason to skip.
        return p != null && p.WaitForExit(20_000) && p.ExitCode == 0 ? at : null;
    }

    static void Unmount(string at)
    {
        using var p = Process.Start(new ProcessStartInfo("umount", [at]) { RedirectStandardError = true });
        p?.WaitForExit(20_000);
    }

    [Fact]
    public void A_failed_write_of_the_window_place_leaves_no_temporary_file()
    {
        if (Mount(Path.Combine(_dir, "small"), "size=16k") is not { } small) return;
        // The 64 KiB filler cannot fit in 16 KiB, so its write is expected to fail after using up
        // the space.
        try
        {
            // Full to the last block.
            try { File.WriteAllBytes(Path.Combine(small, "filler"), new byte[64 * 1024]); }
            catch (IOException) { }
            var log = new StringWriter();
            Assert.False(new WindowPlace(600, 900, 10, 20, false).Save(small, log));
            // The wildcard covers the settings file itself and any temporary name that begins with
            // it.
            Assert.Empty(Directory.GetFiles(small, "window.ini*"));
            Assert.Contains("could not be kept", log.ToString());
        }
        finally { Unmount(small); }
    }

    [Fact]
    public void A_read_only_data_folder_is_told_as_read_only_and_the_game_still_runs()
    {
        if (Mount(Path.Combine(_dir, "ro"), "ro") is not { } ro) return;
        try
        {
            var file = Path.Combine(_dir, "play.txt");
            // Setting isSaveData asks for a save during play, so the folder is written to before
            // the quit save as well.
            File.WriteAllText(file, "wait 5\nset isSaveData true\nwait 2\n");
            var (code, _, stderr) = OptionsTests.Run("--headless", "--script", file, "--data-dir", ro);
            Assert.DoesNotContain("in use", stderr);
            Assert.Contains("read-only", stderr);
            Assert.Contains("磁盘为只读", stderr);
            Assert.Equal(1, code); // the quit save could not be made
        }
        finally { Unmount(ro); }
    }

    [Fact]
    public void A_folder_that_holds_no_files_is_told_as_such_not_as_in_use()
    {
        // /proc refuses new files even to root, so this needs no mount, only a system that has it.
        if (!Directory.Exists("/proc/self")) return;
        var (code, _, stderr) = OptionsTests.Run("--headless", "--frames", "2", "--data-dir", "/proc");
        Assert.Equal(1, code);
        Assert.DoesNotContain("in use", stderr);
        Assert.Contains("cannot hold the game's files", stderr);
    }

    // Runs the built game as the nobody user on a folder of its own, for files that even root's tests may not read.
    static (int Code, string Stderr)? RunAsNobody(string data, params string[] args)
    {
        if (OperatingSystem.IsWindows() || Environment.UserName != "root" || !File.Exists("/usr/bin/setpriv")) return null;
        // The nobody user cannot write to root's home, so the dotnet host is given /tmp instead.
        var env = new Dictionary<string, string?> { ["HOME"] = "/tmp", ["DOTNET_CLI_HOME"] = "/tmp" };
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        // Root's supplementary groups are dropped too, or they could still open files to the game.
        // The "--" ends setpriv's own options; what follows is the command, in the order host,
        // game, arguments.
        var all = new List<string> { "--reuid=65534", "--regid=65534", "--clear-groups", "--", dotnet };
        all.Add(GameProcess.Dll());
        all.AddRange(args);
        all.AddRange(["--data-dir", data]);
        return GameProcess.RunCommand("/usr/bin/setpriv", all, env);
    }

    static string NobodysFolder(string parent, string name)
    {
        string data = Directory.CreateDirectory(Path.Combine(parent, name)).FullName;
        // A new temporary subfolder is open to its owner only. Mode 755 lets the nobody user pass
        // through the parent, while only the inner folder is handed over for writing.
        File.SetUnixFileMode(parent, (UnixFileMode)0b111_101_101);
        Chown(data);
        return data;
    }

    /// <summary>
    /// Without root the change of owner fails without a word here; RunAsNobody then returns null
    /// and ends the test.
    /// </summary>
    static void Chown(string path)
    {
        using var p = Process.Start("chown", ["65534:65534", path])!;
        p.WaitForExit(10_000);
    }

    [Fact]
    public void A_save_that_may_not_be_read_is_left_as_it_is_and_the_game_refuses_to_start_over_it()
    {
        string data = NobodysFolder(_dir, "data");
        string save = Path.Combine(data, "Vantor");
        File.WriteAllText(save, "<?xml version=\"1.0\" encoding=\"utf-8\" ?><data>whatever the player had</data>");
        Chown(save);
        // Mode 000 shuts out even the owner. The folder still belongs to that user, so the game
        // could rename or replace the file, which is what the test must rule out.
        File.SetUnixFileMode(save, UnixFileMode.None);

        // The pattern does not match null, so the test returns here when the game could not be run
        // as nobody.
        if (RunAsNobody(data, "--headless", "--frames", "3") is not var (code, stderr)) return;

        Assert.Equal(1, code);
        Assert.Contains("cannot be read; it is left as it is and the game does not start over it", stderr);
        Assert.Contains("没有读取权限", stderr);
        // The exact listing shows that no set-aside copy or temporary file was made beside the
        // save.
        Assert.Equal(["LiveSeller.lock", "Vantor"], Directory.GetFileSystemEntries(data).Select(f => Path.GetFileName(f)!).Order().ToArray());
        // The test itself runs as root at this point, so it can read the file despite its mode.
        Assert.Contains("whatever the player had", File.ReadAllText(save));
    }

    [Fact]
    public void Statistics_that_may_not_be_read_are_told_and_not_written_over()
    {
        string data = NobodysFolder(_dir, "data");
        string stats = Path.Combine(data, "stats.json");
        File.WriteAllText(stats, "the player's statistics");
        Chown(stats);
        File.SetUnixFileMode(stats, UnixFileMode.None);
        var script = Path.Combine(_dir, "play.txt");
        File.WriteAllText(script, "load MainGame\nset Guide_ID 20\nwait 2\nset isSaveData true\nwait 2\n");
        // The script stays root's, so it needs mode 644 for the nobody user to read it.
        File.SetUnixFileMode(script, (UnixFileMode)0b110_100_100);

        if (RunAsNobody(data, "--headless", "--script", script) is not var (code, stderr)) return;

        // Unlike an unreadable save, unreadable statistics do not stop the game: it exits with 0,
        // writes the save, and leaves its message in platform.log.
        Assert.True(code == 0, stderr);
        Assert.Equal("the player's statistics", File.ReadAllText(stats));
        Assert.True(File.Exists(Path.Combine(data, "Vantor")), "the save is written");
        Assert.Contains("stats.json may not be read", File.ReadAllText(Path.Combine(data, "platform.log")));
    }
}
