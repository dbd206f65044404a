/*
 * Builds the release archives with the packaging script and checks them as a player would meet
 * them: unpacked, started, played, closed and inspected byte by byte. ReleaseArchives is shared by
 * the tests of the class and does its slow work lazily, so packaging runs once, when a test first
 * asks for Problem through NeedArchives; that call has to come before an archive is opened. Each
 * test also has a temporary folder of its own for homes, saves and pictures. Tests with a window
 * run on a private X server, the Windows build under Wine there, and the window is driven from
 * outside by xdotool and CloseButton.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using LiveSeller.Desktop.Tests.TestKit;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Desktop.Platform;
using LiveSeller.Desktop.Hosting;

namespace LiveSeller.Desktop.Tests;

/// <summary>The four archives of scripts/package.sh, made once for the tests that take them apart.</summary>
public sealed class ReleaseArchives : IDisposable
{
    /// <summary>
    /// Everything the fixture makes, the unpacked game included, lies in this folder, so removing
    /// it in Dispose cleans up all of it.
    /// </summary>
    public string Folder { get; } = Directory.CreateTempSubdirectory("liveseller-archives-").FullName;
    /// <summary>
    /// Lazy keeps the first outcome, null for success included, so the script is not run again for
    /// later tests. An exception thrown by Make is kept too and thrown again at later reads.
    /// </summary>
    readonly Lazy<string?> made;

    /// <summary>
    /// The Lazy fields are filled here because a field initialiser cannot refer to an instance
    /// method.
    /// </summary>
    public ReleaseArchives()
    {
        made = new(Make);
        unpacked = new(Unpack);
    }

    /// <summary>Why the archives could not be made (with the script's output), or null once they are.</summary>
    public string? Problem => made.Value;

    /// <summary>
    /// The number comes from the project file, as the archive names and the version checks below
    /// depend on it: &lt;Version&gt;1.2.3&lt;/Version&gt; gives "1.2.3", and with it
    /// LiveSeller-1.2.3-linux-x64.tar.gz.
    /// </summary>
    public string Version { get; } = Regex.Match(File.ReadAllText(Path.Combine(Repo.Root, "src", "LiveSeller.Desktop",
        "LiveSeller.Desktop.csproj")), "<Version>([^<]+)</Version>").Groups[1].Value;

    public string Archive(string rid) =>
        Path.Combine(Folder, $"LiveSeller-{Version}-{rid}" + (rid.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip"));

    /// <summary>
    /// Arguments go in one by one through ArgumentList, so a path with spaces needs no quoting. A
    /// failure comes back as text rather than an exception, which lets each test that needs the
    /// archives show the script's output.
    /// </summary>
    string? Make()
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])[Path.Combine(Repo.Root, "scripts", "package.sh"), "--no-timing", "--out", Folder])
            start.ArgumentList.Add(a);
        var (code, output) = GameProcess.Run(start, TimeSpan.FromMinutes(20));
        return code == 0 ? null : $"package.sh exited {code}:\n{output}";
    }

    /// <summary>The Linux archive unpacked once (its game's folder), for the tests that run its native executable.</summary>
    public string LinuxGame => unpacked.Value;
    /// <summary>
    /// One unpacked copy serves all the cases that only run the executable, instead of one
    /// extraction per script.
    /// </summary>
    readonly Lazy<string> unpacked;

    /// <summary>
    /// This reads the archive without asking whether it was made, so callers go through
    /// NeedArchives first. Tar extracts into its working directory, which therefore has to exist
    /// before it starts.
    /// </summary>
    string Unpack()
    {
        var into = Path.Combine(Folder, "unpacked");
        Directory.CreateDirectory(into);
        var (code, output) = GameProcess.Run(GameProcess.Command("tar", into, "-xzf", Archive("linux-x64")), TimeSpan.FromMinutes(2));
        if (code != 0) throw new InvalidOperationException($"tar exited {code}: {output}");
        return Path.Combine(into, $"LiveSeller-{Version}-linux-x64");
    }

    public void Dispose() => TempFolder.Remove(Folder);
}

/// <summary>
/// The builds a player downloads, as a player gets them: the Linux archive started in a bare environment, the Windows
/// build played in its window under Wine, the macOS bundles (no Mac here) checked for their layout.
/// </summary>
public class ReleaseBuildTests(ReleaseArchives archives) : IClassFixture<ReleaseArchives>, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each case of a theory, so this
    /// folder starts empty every time while the archives are shared.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("liveseller-release-").FullName;

    public void Dispose() => TempFolder.Remove(dir);

    /// <summary>
    /// The first call sets off the packaging and may take minutes. A failed script shows here with
    /// its output, not later as a missing file.
    /// </summary>
    void NeedArchives() => Assert.True(archives.Problem is null, archives.Problem);

    /// <summary>The Linux archive unpacked into an empty folder: its own folder holding the game.</summary>
    string UnpackLinux()
    {
        // The copy goes into the test's own folder, apart from the shared LinuxGame, so what a
        // test does inside it reaches no other test.
        var into = Path.Combine(dir, "linux");
        Directory.CreateDirectory(into);
        var (code, output) = GameProcess.Run(GameProcess.Command("tar", into, "-xzf", archives.Archive("linux-x64")), TimeSpan.FromMinutes(2));
        Assert.True(code == 0, output);
        return Path.Combine(into, $"LiveSeller-{archives.Version}-linux-x64");
    }

    /// <summary>The Linux build in a bare environment: no dotnet on PATH (nothing at all there), a fresh home.</summary>
    static ProcessStartInfo Bare(string game, string display, string home, params string[] args)
    {
        var start = GameProcess.Command(Path.Combine(game, "LiveSeller"), home, args);
        // Clearing comes first, since the child would otherwise inherit the developer's variables,
        // and a runtime found through them could hide a missing part of the archive.
        start.Environment.Clear();
        start.Environment["HOME"] = home;
        // The callers create this folder and leave it empty. The game is started by its full path,
        // so it needs no PATH itself.
        start.Environment["PATH"] = Path.Combine(home, "no-tools");
        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        start.Environment["LIVESELLER_FIRST_FRAME"] = "1";
        return start;
    }

    [XvfbFact("tar")]
    public void The_Linux_archive_starts_to_its_first_frame_with_no_dotnet_and_a_fresh_home()
    {
        NeedArchives();
        string game = UnpackLinux();
        // The parts are looked for before the first start, so a packaging gap is reported by the
        // part's name.
        foreach (var part in (string[])["LiveSeller", "libraylib.so", "install.sh", "liveseller.desktop", "CHANGELOG.md",
            "assets/fonts/OFL.txt", "licenses/raylib.txt", "licenses/dotnet-LICENSE.txt", "icons/hicolor/256x256/apps/liveseller.png"])
            Assert.True(File.Exists(Path.Combine(game, part)), $"the archive has no {part}");
        var home = Path.Combine(dir, "home");
        Directory.CreateDirectory(Path.Combine(home, "no-tools"));
        using var xvfb = PrivateXvfb.Start();

        var (versionCode, version) = GameProcess.Run(Bare(game, xvfb.Name, home, "--version"), TimeSpan.FromMinutes(1));
        Assert.True(versionCode == 0, version);
        Assert.Contains($"LiveSeller {archives.Version}", version);

        var shot = Path.Combine(dir, "first.png");
        var (code, output) = GameProcess.Run(Bare(game, xvfb.Name, home, "--frames", "30", "--screenshot", shot), TimeSpan.FromMinutes(3));
        Assert.True(code == 0, $"exit {code}:\n{output}");
        Assert.Matches(@"first frame drawn [0-9.]+ s after the process started", output);
        // The picture is the proof that something was drawn at the window's portrait size, 540
        // wide and 960 high.
        Assert.Equal((540, 960), (PngImage.Load(shot).Width, PngImage.Load(shot).Height));
        // The default data folder, made in a home that had none.
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "LiveSeller", "window.ini")), output);

        // install.sh puts the entry and the icons in the user's menu, the entry starting this copy.
        var menu = Path.Combine(dir, "menu");
        var install = GameProcess.Command("sh", game, Path.Combine(game, "install.sh"));
        // Pointing XDG_DATA_HOME into the test's folder keeps the script away from the menu of
        // whoever runs the tests. Unlike the game, the script does not get the bare environment,
        // as a shell script needs its tools on PATH.
        install.Environment["XDG_DATA_HOME"] = menu;
        var (installCode, installed) = GameProcess.Run(install, TimeSpan.FromMinutes(1));
        Assert.True(installCode == 0, installed);
        var entry = File.ReadAllLines(Path.Combine(menu, "applications", "liveseller.desktop"));
        // Contains on an array compares whole lines, so Exec has to be exactly this copy's full
        // path in quotes, with nothing after it.
        Assert.Contains($"Exec=\"{Path.Combine(game, "LiveSeller")}\"", entry);
        Assert.Contains("Icon=liveseller", entry);
        foreach (var size in (int[])[16, 32, 48, 64, 128, 256])
            Assert.True(File.Exists(Path.Combine(menu, "icons", "hicolor", $"{size}x{size}", "apps", "liveseller.png")), $"no {size} icon");
    }

    /// <summary>
    /// The Linux build is native code, with no JIT to make what its compiler did not see coming: the scripts' reads
    /// and writes of store values of every kind (reached by name), the saves they make and load, the quit save of a
    /// termination signal.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayScriptTests.Scripts), MemberType = typeof(PlayScriptTests))]
    public void The_native_Linux_build_plays_each_script_through(string name)
    {
        NeedArchives();
        string exe = Path.Combine(archives.LinuxGame, "LiveSeller");
        var data = Path.Combine(dir, "data");
        // The script itself does the checking and the exit code carries the verdict. The fixed
        // seed makes the run repeatable, and the data folder is new for each script.
        var (code, output) = GameProcess.Run(GameProcess.Executable(exe, ["--headless", "--script", Path.Combine(Repo.Root, "tests", "scripts", name),
            "--data-dir", data, "--seed", "7"]), TimeSpan.FromMinutes(5));
        Assert.True(code == 0, $"{name} exited {code}:\n{output}");
    }

    [XvfbFact]
    public void The_native_Linux_build_opens_a_sound_device_and_plays_on()
    {
        NeedArchives();
        // Bare makes this folder the game's HOME, where ALSA looks for .asoundrc, so the null
        // device holds for this run alone.
        var home = Path.Combine(dir, "home");
        Directory.CreateDirectory(Path.Combine(home, "no-tools"));
        // ALSA's null device: a sound card that plays into nothing, so the game opens its audio and makes its music.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        using var xvfb = PrivateXvfb.Start();
        var (code, output) = GameProcess.Run(Bare(archives.LinuxGame, xvfb.Name, home, "--frames", "300", "--data-dir", Path.Combine(dir, "data")),
            TimeSpan.FromMinutes(3));
        Assert.True(code == 0, $"exit {code}:\n{output}");
        // Exit code 0 is not taken as proof of sound: the output must also be free of the message
        // about a missing device.
        Assert.DoesNotContain("no audio device", output);
    }

    [Fact]
    public void The_native_Linux_build_makes_its_quit_save_on_SIGTERM()
    {
        NeedArchives();
        // On other systems the Linux executable cannot run, and the test ends here without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string save = SignalTests.QuietSave(dir);
        // The save is dated years back, so that a write at the quit shows in its time stamp
        // however quickly the test runs.
        File.SetLastWriteTimeUtc(save, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // The frame count is close to the largest int, so the run does not reach its own end and
        // the signal is what stops it.
        using var game = Process.Start(GameProcess.Executable(Path.Combine(archives.LinuxGame, "LiveSeller"),
            ["--headless", "--frames", "2000000000", "--data-dir", dir]))!;
        var lockFile = Path.Combine(dir, DataFolderLock.FileName);
        // The lock file shows that the game has taken its folder; a signal sent earlier could
        // arrive before there is anything to save. The wait also ends when the game exits, and the
        // assertion after it tells the cases apart.
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(lockFile) && !game.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
        Assert.True(File.Exists(lockFile) && !game.HasExited, "the game made its folder's lock and runs");

        // 15 is SIGTERM, and 0 means that the signal was sent.
        Assert.Equal(0, SignalTests.Kill(game.Id, 15));
        // The process is killed before the test fails, or it would run on after the test and hold
        // its folder.
        if (!game.WaitForExit(60000))
        {
            game.Kill();
            Assert.Fail("the game did not end after SIGTERM");
        }
        // Zero shows that the game handled the signal and left by itself: .NET reports a process
        // ended by SIGTERM as 128 + 15 = 143.
        Assert.Equal(0, game.ExitCode);
        Assert.True(File.GetLastWriteTimeUtc(save) > new DateTime(2021, 1, 1), "the quit save was written");
    }

    [Theory]
    [InlineData("osx-x64", 0x01000007u)]   // CPU_TYPE_X86_64
    [InlineData("osx-arm64", 0x0100000Cu)] // CPU_TYPE_ARM64
    public void A_macOS_archive_holds_a_bundle_laid_out_for_its_processor(string rid, uint cpu)
    {
        NeedArchives();
        var into = Path.Combine(dir, rid);
        ZipFile.ExtractToDirectory(archives.Archive(rid), into);
        var contents = Path.Combine(into, "LiveSeller.app", "Contents");
        var plist = File.ReadAllText(Path.Combine(contents, "Info.plist"));
        // The pattern allows any white space between key and value. The value is escaped because
        // the dots of a version would otherwise match any character.
        foreach (var (key, value) in (ValueTuple<string, string>[])[("CFBundleExecutable", "LiveSeller"), ("CFBundleIconFile", "LiveSeller.icns"),
            ("CFBundlePackageType", "APPL"), ("CFBundleShortVersionString", archives.Version)])
            Assert.Matches($@"<key>{key}</key>\s*<string>{Regex.Escape(value)}</string>", plist);

        // The executable and the library are both checked, as a process cannot load a library
        // built for the other processor. The first eight bytes are enough: the magic number, then
        // the processor type.
        foreach (var binary in (string[])["MacOS/LiveSeller", "MacOS/libraylib.dylib"])
        {
            var path = Path.Combine(contents, binary);
            var head = new byte[8];
            using (var file = File.OpenRead(path)) file.ReadExactly(head);
            // Read as little-endian, the file's bytes CF FA ED FE give this number. A universal
            // binary starts with another one and would fail here.
            Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(head)); // a 64-bit Mach-O file
            Assert.Equal(cpu, BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(4)));
        }
        // On Unix the extraction restores the modes stored in the zip, so this shows that the
        // archive carries the execute bit without which the app would not start. Windows has no
        // such modes and the call throws there.
        if (!OperatingSystem.IsWindows()) Assert.True(File.GetUnixFileMode(Path.Combine(contents, "MacOS", "LiveSeller")).HasFlag(UnixFileMode.UserExecute));
        Assert.Equal("icns"u8.ToArray(), File.ReadAllBytes(Path.Combine(contents, "Resources", "LiveSeller.icns"))[..4]);
        foreach (var part in (string[])["Resources/assets/fonts/NotoSansCJKsc-Regular-subset.otf", "Resources/assets/icons/LICENSE",
            "Resources/licenses/raylib.txt", "Resources/licenses/dotnet-THIRD-PARTY-NOTICES.txt", "Resources/CHANGELOG.md"])
            Assert.True(File.Exists(Path.Combine(contents, part)), $"the bundle has no {part}");
        Assert.True(File.Exists(Path.Combine(into, "CHANGELOG.md")));
    }

    [Fact]
    public void Every_archive_is_within_its_budget_and_holds_the_licences_and_the_changelog()
    {
        NeedArchives();
        // The limit is 40 × 1024 × 1024 = 41,943,040 bytes, and an archive of exactly that size
        // still passes.
        foreach (var rid in (string[])["linux-x64", "win-x64", "osx-x64", "osx-arm64"])
            Assert.True(new FileInfo(archives.Archive(rid)).Length <= 40L * 1024 * 1024, $"the {rid} archive is over 40 MB");
        using var zip = ZipFile.OpenRead(archives.Archive("win-x64"));
        var names = zip.Entries.Select(e => e.FullName).ToHashSet();
        var top = $"LiveSeller-{archives.Version}-win-x64/";
        foreach (var part in (string[])["LiveSeller.exe", "raylib.dll", "CHANGELOG.md", "licenses/fonts-OFL.txt", "licenses/icons-LICENSE.txt",
            "licenses/raylib.txt", "licenses/Raylib-cs.txt", "licenses/System.CommandLine.txt", "licenses/dotnet-LICENSE.txt"])
            Assert.Contains(top + part, names);

        // LiveSeller.exe carries the game's icon and its version (Explorer shows both).
        using var exe = new MemoryStream();
        // A zip entry is read as a forward stream, but the resource reader jumps between offsets,
        // so the whole executable is copied into memory first.
        using (var entry = zip.GetEntry(top + "LiveSeller.exe")!.Open()) entry.CopyTo(exe);
        var resources = WindowsResources(exe.ToArray());
        Assert.Contains(14, resources.Keys); // RT_GROUP_ICON
        Assert.Contains(3, resources.Keys);  // RT_ICON
        var icon = File.ReadAllBytes(Path.Combine(Repo.Root, "packaging", "icons", "liveseller.ico"));
        // An .ico file has a 6-byte header followed by 16-byte entries, each with the image's size
        // at 8 and its offset at 12. For the first image these are bytes 14 and 18 of the file.
        int firstSize = BinaryPrimitives.ReadInt32LittleEndian(icon.AsSpan(6 + 8)), firstAt = BinaryPrimitives.ReadInt32LittleEndian(icon.AsSpan(6 + 12));
        // In an executable each icon image is a resource of its own, without the .ico directory,
        // so the image's bytes must equal one whole resource of type 3.
        Assert.Contains(resources[3], r => r.AsSpan().SequenceEqual(icon.AsSpan(firstAt, firstSize)));
        // Version strings are stored as UTF-16. Decoding the whole block turns its binary fields
        // into odd characters but leaves the strings searchable. Single also demands that there is
        // just one such block.
        var version = System.Text.Encoding.Unicode.GetString(Assert.Single(resources[16])); // RT_VERSION
        Assert.Contains("ProductVersion", version);
        Assert.Contains(archives.Version, version);
    }

    /// <summary>A PE file's resources: each type's data, read from its resource section's three-level directory.</summary>
    static Dictionary<int, List<byte[]>> WindowsResources(byte[] pe)
    {
        // The file keeps the offset of its PE header at 0x3C. From there, the section count is at
        // 6 and the optional header's size at 20; the section table follows the 24 fixed bytes and
        // that optional header. With header 128 and size 240 the table starts at 392.
        int header = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(0x3C));
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 6));
        int table = header + 24 + BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 20));
        for (int i = 0; i < sections; i++)
        {
            var row = pe.AsSpan(table + 40 * i);
            if (!row[..8].StartsWith(".rsrc"u8)) continue;
            // A section has one address in memory and another in the file, and both are needed:
            // the directory's own offsets count from the section's start, while the data's address
            // is a memory address.
            int va = BinaryPrimitives.ReadInt32LittleEndian(row[12..]), raw = BinaryPrimitives.ReadInt32LittleEndian(row[20..]);
            var found = new Dictionary<int, List<byte[]>>();
            // Reads one directory at an offset from the section's start. Its 16-byte header ends
            // with two counts, of named and of numbered entries, and 8-byte entries follow. The
            // top bit of an entry's offset only marks a subdirectory and is masked off, since the
            // depth is fixed at three levels.
            IEnumerable<(int Id, int Offset)> Entries(int at)
            {
                int count = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(raw + at + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(raw + at + 14));
                for (int e = 0; e < count; e++)
                    yield return (BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(raw + at + 16 + 8 * e)),
                        BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(raw + at + 20 + 8 * e)) & 0x7FFFFFFF);
            }
            // The levels are type, name and language. Only the type is kept as a key, so all the
            // icon images gather in one list whatever their number or language.
            foreach (var (type, names) in Entries(0))
                foreach (var (_, languages) in Entries(names))
                    foreach (var (_, leaf) in Entries(languages))
                    {
                        // The leaf holds a memory address and a size. The file position is raw +
                        // dataVa - va: with va 0x5000, raw 0x3000 and dataVa 0x5120 the data
                        // starts at 0x3120.
                        int dataVa = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(raw + leaf)), size = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(raw + leaf + 4));
                        (found.TryGetValue(type, out var list) ? list : found[type] = []).Add(pe.AsSpan(raw + dataVa - va, size).ToArray());
                    }
            return found;
        }
        // Without a resource section the result is empty, and the caller's first Contains fails.
        return [];
    }

    // ---- Windows, under Wine ----

    /// <summary>The broadcast of tests/scripts/core-loop.txt to its end panel, which the script takes a picture of.</summary>
    string BroadcastScript()
    {
        var lines = File.ReadAllLines(Path.Combine(Repo.Root, "tests", "scripts", "core-loop.txt")).ToList();
        // IndexOf compares whole lines and gives -1 when the tap is missing, which the next
        // assertion turns into a clear message.
        int close = lines.IndexOf("tap AllUI/PanelUI/EndPanel/CloseBT");
        Assert.True(close > 0, "core-loop.txt no longer closes its end panel");
        lines.Insert(close, "screenshot end.png");
        var path = Path.Combine(dir, "broadcast.txt");
        // After the insertion the picture is at index close and the tap at close + 1, so the range
        // keeps everything up to the picture and drops the tap: the end panel stays open. The
        // picture's relative name puts it in the folder the game is started from.
        File.WriteAllLines(path, lines[..(close + 1)].Append("wait 2"));
        return path;
    }

    /// <summary>
    /// One Wine installation in a folder of its own, with its own registry, drive and server, so
    /// the test neither sees nor changes the user's Wine.
    /// </summary>
    sealed class Wine(string prefix, string display) : IDisposable
    {
        public ProcessStartInfo Command(string workingDirectory, string file, params string[] args)
        {
            var start = GameProcess.Command(file, workingDirectory, args);
            start.Environment["WINEPREFIX"] = prefix;
            // Wine's own messages are silenced, which leaves the game's output readable in the
            // failure texts.
            start.Environment["WINEDEBUG"] = "-all";
            start.Environment["WINEDLLOVERRIDES"] = "mscoree,mshtml="; // no offer to install Mono or Gecko
            start.Environment["DISPLAY"] = display;
            start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            return start;
        }

        /// <summary>The Windows data folder: %LOCALAPPDATA%\LiveSeller in the prefix's one user profile.</summary>
        public string DataFolder => Directory.GetDirectories(Path.Combine(prefix, "drive_c", "users"))
            .Select(u => Path.Combine(u, "AppData", "Local", "LiveSeller")).FirstOrDefault(Directory.Exists) ?? "";

        // Ends this prefix's Wine server and whatever still runs in it.
        public void Dispose() => GameProcess.Run(Command("/", "wineserver", "-k"), TimeSpan.FromMinutes(1));
    }

    [XvfbFact("wine", "wineboot", "wineserver", "xdotool", "tar")]
    public void The_Windows_build_plays_a_broadcast_in_its_window_under_Wine_and_saves_where_Windows_keeps_data()
    {
        NeedArchives();
        var windows = Path.Combine(dir, "windows");
        ZipFile.ExtractToDirectory(archives.Archive("win-x64"), windows);
        var exe = Path.Combine(windows, $"LiveSeller-{archives.Version}-win-x64", "LiveSeller.exe");
        using var xvfb = PrivateXvfb.Start();
        // Declared after the display, so it is disposed before it: the Wine processes end while
        // their X server still runs.
        using var wine = new Wine(Path.Combine(dir, "prefix"), xvfb.Name);
        // The prefix is made up front, so the time this takes does not count against the game's
        // limit and a broken Wine is told apart from a broken game.
        var (bootCode, boot) = GameProcess.Run(wine.Command(dir, "wineboot", "-u"), TimeSpan.FromMinutes(5));
        Assert.True(bootCode == 0, $"wineboot -u exited {bootCode}:\n{boot}");

        // The script in the Windows build's window, on the default data folder; its picture lands in its folder.
        string script = BroadcastScript();
        var played = Path.Combine(dir, "played-windows");
        Directory.CreateDirectory(played);
        var (code, output) = GameProcess.Run(wine.Command(played, "wine", exe, "--seed", "7", "--no-ads", "--script", script),
            TimeSpan.FromMinutes(10));
        Assert.True(code == 0, $"the Windows build exited {code}:\n{output}");
        // DataFolder looks at the disk at each read and is empty until a run has made the folder,
        // so it is of use only after the game has played.
        var save = Path.Combine(wine.DataFolder, "Vantor");
        Assert.True(File.Exists(save), $"no save in the Windows data folder (%LOCALAPPDATA%\\LiveSeller):\n{output}");
        // The window's messages carry the clicks inside one frame (the log says so where they cannot).
        var log = Path.Combine(wine.DataFolder, "platform.log");
        Assert.DoesNotContain("is not heard", File.Exists(log) ? File.ReadAllText(log) : "");
        // The save is opened with the game's own store on this system, which shows that the
        // Windows build wrote a file the shared code can read, with the broadcast over and its
        // takings booked.
        var store = new GameStore(new SeededRandomSource(1), new SystemClock(), wine.DataFolder);
        store.StartUp();
        Assert.False(store.isSelling);
        Assert.NotEqual(0, store.Player.Cash.Worth); // the takings of the broadcast

        // The same frame drawn by the Linux build.
        string game = UnpackLinux();
        // The same seed and the same script bring both builds to the same frame, so the two
        // pictures of the end panel can be compared.
        var linux = Path.Combine(dir, "played-linux");
        Directory.CreateDirectory(linux);
        var start = GameProcess.Command(Path.Combine(game, "LiveSeller"), linux, "--seed", "7", "--no-ads", "--script", script,
            "--data-dir", Path.Combine(linux, "data"));
        start.Environment["DISPLAY"] = xvfb.Name;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        var (linuxCode, linuxOutput) = GameProcess.Run(start, TimeSpan.FromMinutes(10));
        Assert.True(linuxCode == 0, $"the Linux build exited {linuxCode}:\n{linuxOutput}");
        AssertAlike(PngImage.Load(Path.Combine(linux, "end.png")), PngImage.Load(Path.Combine(played, "end.png")));

        // The close button of the player's window: the quit save.
        File.SetLastWriteTimeUtc(save, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var lockFile = Path.Combine(wine.DataFolder, "LiveSeller.lock");
        File.Delete(lockFile); // left by the last run; made again as the game takes its folder
        // No data folder is named, so this run takes the default one, with the save just dated
        // back and no lock file left from before.
        using var player = Process.Start(wine.Command(played, "wine", exe, "--no-ads"))!;
        try
        {
            ulong window = WaitForWindow(xvfb.Name, player);
            Assert.True(File.Exists(lockFile), "the game took its folder before its window showed");
            // Windows' own lock on the folder: a second copy says so and leaves.
            var (secondCode, second) = GameProcess.Run(wine.Command(played, "wine", exe, "--headless", "--frames", "1"), TimeSpan.FromMinutes(2));
            Assert.True(secondCode == 1 && second.Contains("is in use by another copy of the game", StringComparison.Ordinal),
                $"a second copy exited {secondCode}:\n{second}");
            CloseButton.Press(xvfb.Name, window);
            Assert.True(player.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not end after its close button");
            Assert.Equal(0, player.ExitCode);
            Assert.True(File.GetLastWriteTimeUtc(save) > new DateTime(2021, 1, 1), "the close button's quit save was written");
        }
        finally
        {
            // The whole tree is ended, as the wine command may have started further processes that
            // would keep the display and the prefix busy.
            if (!player.HasExited) player.Kill(entireProcessTree: true);
        }

        // A click whose press and release both fall inside one frame, heard in the window's messages: it turns the
        // music off (as QuickClickTests does on X11).
        var music = QuickClickTests.ScreenPoints(Path.Combine(dir, "layout"), QuickClickTests.Music)[0];
        var clickScript = Path.Combine(dir, "click.txt");
        // The printed line is the cue for the click below, and the wait after it keeps the game
        // running while the pointer is moved and pressed.
        File.WriteAllText(clickScript, QuickClickTests.Setup + "print SetData\nwait 120\nstore SetData[0] 0\n");
        var clickStart = wine.Command(played, "wine", exe, "--script", clickScript, "--data-dir", Path.Combine(dir, "click-data"));
        clickStart.RedirectStandardOutput = clickStart.RedirectStandardError = true;
        using (var clicking = Process.Start(clickStart)!)
        {
            // Errors are read in the background while the loop reads the output; if nobody emptied
            // that pipe, the game could block once it was full.
            var clickErrors = clicking.StandardError.ReadToEndAsync();
            bool clicked = false;
            // Reading goes on after the click for the same reason, until the game closes its
            // output and ReadLine gives null.
            while (clicking.StandardOutput.ReadLine() is { } line)
            {
                // The flag makes the click happen once, even if the cue were printed again: a
                // second click could turn the music back on.
                if (clicked || !line.StartsWith("SetData = ", StringComparison.Ordinal)) continue;
                ulong window = WaitForWindow(xvfb.Name, clicking);
                // The point counts from the window's corner and is rounded to whole pixels; the
                // invariant culture keeps the numbers in the form xdotool reads.
                Xdotool.Run(xvfb.Name, string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"mousemove --sync --window {window} {music.X:0} {music.Y:0}"));
                // The game gets time to take in the new pointer position before the button goes
                // down.
                Thread.Sleep(300);
                // Press and release go in one command, back to back, so that both can fall inside
                // a single frame.
                Xdotool.Run(xvfb.Name, "mousedown 1 mouseup 1");
                clicked = true;
            }
            if (!clicking.WaitForExit(TimeSpan.FromMinutes(2))) clicking.Kill(entireProcessTree: true);
            // After a kill the process may take a moment to end, and ExitCode can be read only
            // once it has.
            clicking.WaitForExit();
            Assert.True(clicked && clicking.ExitCode == 0, $"exit {clicking.ExitCode}, clicked: {clicked}:\n{clickErrors.Result}");
        }

        // The session's end (Windows' log-off or shutdown, here Wine's own end of the session): the quit save too.
        File.SetLastWriteTimeUtc(save, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        File.Delete(lockFile);
        using var ended = Process.Start(wine.Command(played, "wine", exe, "--no-ads"))!;
        try
        {
            // The session is ended only once the window is up, as the notice has to find a running
            // game.
            WaitForWindow(xvfb.Name, ended);
            var (endCode, endOutput) = GameProcess.Run(wine.Command(played, "wineboot", "--end-session"), TimeSpan.FromMinutes(2));
            Assert.True(endCode == 0, $"wineboot --end-session exited {endCode}:\n{endOutput}");
            Assert.True(ended.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not end with the session");
            Assert.True(File.GetLastWriteTimeUtc(save) > new DateTime(2021, 1, 1), "the session's end saved the game");
        }
        finally
        {
            if (!ended.HasExited) ended.Kill(entireProcessTree: true);
        }
    }

    /// <summary>Two pictures of one frame: the same size, and all but a few pixels within a little rounding.</summary>
    static void AssertAlike(PngImage expected, PngImage actual)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        int off = 0;
        long total = 0;
        for (int y = 0; y < expected.Height; y++)
            for (int x = 0; x < expected.Width; x++)
            {
                var (a, b) = (expected[x, y], actual[x, y]);
                // The largest difference among red, green and blue counts, and alpha is left out.
                // (10, 20, 30) against (12, 50, 30) gives 30, which is over 24 and counts as off.
                int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                total += d;
                if (d > 24) off++;
            }
        int pixels = expected.Width * expected.Height;
        // For 540 × 960 = 518,400 pixels, fewer than 2,592 may be clearly off.
        Assert.True(off < pixels / 200, $"{off} of {pixels} pixels differ by more than 24 in a channel");
        // This second limit catches a slight shift of the whole picture: with all pixels off by 3
        // none exceeds 24, yet the average of 3 is over the limit of 2.
        Assert.True(total < pixels * 2L, $"the pictures differ by {total / (double)pixels:0.00} a pixel on average");
    }

    /// <summary>
    /// Returns the X id of the game's visible window, found by its title, or fails if the game ends
    /// first or two minutes pass.
    /// </summary>
    static ulong WaitForWindow(string display, Process game)
    {
        ulong window = 0;
        WaitUntil(() =>
        {
            var start = GameProcess.Command("xdotool", null, "search", "--onlyvisible", "--name", "带货主播");
            start.Environment["DISPLAY"] = display;
            var (code, output) = GameProcess.Run(start, TimeSpan.FromSeconds(30));
            // An ended game also stops the wait, so a crash at the start is reported at once by
            // the assertion below. When several windows match, the first line's id is taken.
            return game.HasExited || (code == 0 && ulong.TryParse(output.Split('\n')[0].Trim(), out window));
        }, TimeSpan.FromMinutes(2));
        Assert.False(game.HasExited, "the game ended before its window showed");
        return window;
    }

    /// <summary>
    /// The condition is tried at least once, and the limit is looked at only after a failed try, so
    /// a slow condition can run past it by its own length.
    /// </summary>
    static void WaitUntil(Func<bool> seen, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (!seen())
        {
            Assert.True(DateTime.UtcNow < until, $"not seen within {limit.TotalSeconds} s");
            Thread.Sleep(200);
        }
    }
}

/// <summary>What a window manager does when the close button of a window's frame is pressed: WM_DELETE_WINDOW.</summary>
internal static class CloseButton
{
    public static void Press(string display, ulong window)
    {
        IntPtr d = XOpenDisplay(display);
        // A null handle means that the display could not be opened; passing it on to Xlib would
        // crash the test process instead of failing the test.
        Assert.NotEqual(IntPtr.Zero, d);
        try
        {
            // XClientMessageEvent in XEvent's 24 longs: type, serial, send_event, display, window, message_type, format, data.
            var ev = new long[24];
            // On 64-bit Linux an XEvent is 24 × 8 = 192 bytes. Its int fields here are padded to
            // eight bytes, so writing a long on a little-endian machine puts the value where the C
            // struct has its int. The slots left at zero include the message's time stamp.
            ev[0] = 33; // ClientMessage
            ev[2] = 1;
            ev[3] = d.ToInt64();
            ev[4] = (long)window;
            // The 0 asks for the atom to be made if it does not exist yet, so the result is usable
            // either way.
            ev[5] = (long)XInternAtom(d, "WM_PROTOCOLS", 0);
            ev[6] = 32;
            ev[7] = (long)XInternAtom(d, "WM_DELETE_WINDOW", 0);
            // With no propagation and an empty mask the X server sends the event to the client
            // that created the window, which is the game. Zero would mean that the event could not
            // be encoded.
            Assert.NotEqual(0, XSendEvent(d, (nuint)window, 0, 0, ev));
            // Xlib buffers its requests; this sends them and waits until the server has handled
            // them, before the connection is closed.
            XSync(d, 0);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    /// <summary>
    /// The array is passed as a pointer to 64-bit values, which matches C's long on 64-bit Linux,
    /// and nuint and nint match its window id and mask there.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, nuint window, int propagate, nint mask, long[] ev);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);
}
