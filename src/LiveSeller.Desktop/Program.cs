using System.Reflection;
using LiveSeller.Desktop.Backend;
using LiveSeller.Desktop.Cli;
using LiveSeller.Desktop.Hosting;
using LiveSeller.Desktop.Text;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Scripting;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.UI.Audio;

namespace LiveSeller.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole program; its exit code: 0 done, 1 a script step failed, start-up failed, the quit save failed or the display went away, 2 bad input.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var parse = OptionsParser.Parse(args);
        if (parse.Version)
        {
            stdout.WriteLine($"LiveSeller {Version}");
            return 0;
        }
        if (parse.Help)
        {
            stdout.Write(OptionsParser.Usage);
            return 0;
        }
        if (parse.Options is not { } options)
        {
            stderr.WriteLine($"LiveSeller: {parse.Error}");
            stderr.Write(OptionsParser.Usage);
            return 2;
        }

        IReadOnlyList<ScriptStep>? script = null;
        if (options.ScriptPath is { } scriptPath)
        {
            try
            {
                script = ScriptParser.Parse(ReadScript(scriptPath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine(OneLine($"LiveSeller: cannot read the script {scriptPath}: {e.Message}"));
                return 2;
            }
            catch (ScriptParseException e)
            {
                stderr.WriteLine(OneLine($"{scriptPath}: {e.Message}"));
                return 2;
            }
        }

        GameFonts fonts;
        try
        {
            Directory.CreateDirectory(options.DataDir);
            fonts = GameFonts.Load();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            stderr.WriteLine($"LiveSeller: {e.Message}");
            return 1;
        }

        // Heard from here on: a signal that arrives while the window opens ends the game at its first frame, with the
        // quit save, so from the moment the folder is held a signal is never the runtime's abrupt end.
        using var signals = QuitSignals.Listen();
        using var folderLock = DataFolderLock.TryTake(options.DataDir, out string? lockProblem, out bool readOnlyFolder);
        if (folderLock is null)
        {
            stderr.WriteLine(OneLine($"LiveSeller: {lockProblem}"));
            // On a read-only disk the game still runs (nothing else can write there either); it says so at its first save.
            if (!readOnlyFolder) return 1;
        }
        // A save this user may not read is the player's progress all the same: never start a new game over it.
        if (GameStore.SaveOpenProblem(options.DataDir) is { } saveProblem)
        {
            stderr.WriteLine(OneLine($"LiveSeller: the save {Path.Combine(options.DataDir, "Vantor")} cannot be read; it is left as it is " +
                $"and the game does not start over it ({saveProblem})"));
            return 1;
        }

        // A player's window: the sound is synthesised off the frame from the first frame on, so neither the start
        // nor the game scene waits for it, and a warm-up compiles the game's first steps while the window opens.
        // Scripted and headless runs make the sound on first use, so a script's sound requests land on known frames.
        StartupWarmUp? warmUp = null;
        var firstFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (script is null && !options.Headless)
        {
            SoundPlayer.Prepare(firstFrame.Task);
            warmUp = StartupWarmUp.Start();
        }

        IBackend backend;
        var window = new WindowSettings();
        WindowSettingsFile? windowFile = null;
        try
        {
            if (options.Headless) backend = new WindowlessBackend(fonts);
            else
            {
                windowFile = WindowSettingsFile.Load(options.DataDir, stderr);
                backend = RaylibBackend.Open(window, fonts, stderr, windowFile.Multisampling, windowFile.Present);
            }
        }
        catch (InvalidOperationException e)
        {
            stderr.WriteLine($"LiveSeller: {e.Message}; --headless runs without one");
            return 1;
        }

        using (backend)
        {
            warmUp?.Wait();
            // A window's interface size is kept beside its other settings; a headless run keeps the default.
            var uiScale = windowFile is null ? new UiScaleSetting()
                : new UiScaleSetting(windowFile.UiScale, percent => WindowSettingsFile.SaveUiScale(options.DataDir, percent, stderr));
            var game = DesktopComposition.Create(backend, options, stderr, uiScale: uiScale);
            FocusTrace.AttachIfAsked(game.Host, stdout);
            if (backend is RaylibBackend { TapProblem: { } tapProblem })
                game.Game.Platform.Log.Info("input", $"a click inside one frame is not heard: {tapProblem}");
            if (backend is RaylibBackend { PlacesProblem: { } placesProblem })
                game.Game.Platform.Log.Info("input", $"a press is played where the pointer is read, not where it was: {placesProblem}");
            IGameLoop loop = backend is RaylibBackend shownWindow
                ? WindowedLoop.InRaylibWindow(game, shownWindow, options.DataDir, window, stderr) : game;
            // An error on another thread stops the frame loop like a signal; that thread waits for the report.
            using var workerCrash = WorkerCrash.Watch();
            var runner = new DesktopRunner(backend, loop, canScreenshot: !options.Headless)
            {
                OutsideQuit = () => workerCrash.Error != null ? "an error on another thread" : signals.Received,
                FirstFrameDrawn = () => firstFrame.TrySetResult(),
            };
            if (backend is RaylibBackend raylib)
            {
                // A display gone away ends the game like the close button, but nothing may ask the window again:
                // the quit save without the screenshot or the window's place on a display that is no more.
                string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
                raylib.OnDisplayLost(() => stderr.WriteLine(OneLine($"LiveSeller: the display {display} went away; " +
                    (game.QuitSave() is { } why ? $"the game could not be saved: {why}" : "the game was saved"))));
                // The session ending (Windows' log-off or shutdown) saves as the close button does.
                raylib.OnSessionEnd(() =>
                {
                    if (game.QuitSave() is { } why) stderr.WriteLine(OneLine($"LiveSeller: the session ended; the game could not be saved: {why}"));
                });
            }
            int exit = 0;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // Whole milliseconds, rounded up: rounded down, a wait woke before the step was due and the loop read
            // the window's events again and again until it was.
            Action<double> sleep = seconds => Thread.Sleep((int)Math.Ceiling(seconds * 1000));
            Exception? crash = null;
            try
            {
                if (script is not null)
                {
                    // Taps press in one frame and release in the next; the runner runs those frames so the window keeps presenting.
                    var driver = new ScriptDriver(game.Host, () =>
                    {
                        if (runner.RunFrames(1) is { } stop) throw new OperationCanceledException(stop);
                    });
                    // After "live" the waits run the player's loop, which skips unchanged frames as the player's window does.
                    Func<int, Func<bool>?, string?>? liveFrames = backend is IWindow liveWindow
                        ? (count, done) =>
                        {
                            game.Host.SkipUnchangedFrames = options.ScreenshotPath is null;
                            return runner.RunLive(count, done, liveWindow, () => clock.Elapsed.TotalSeconds, sleep);
                        }
                        : null;
                    var target = new DriverScriptTarget(driver, () => game.Game.Store, stderr, runner.RunFrames,
                        options.Headless ? null : runner.Screenshot, () => SaveRepair.Problem(game.Game.Store), liveFrames);
                    var executor = new ScriptExecutor(target, stdout);
                    if (executor.Run(script) is { } failure)
                    {
                        stderr.WriteLine(OneLine($"{options.ScriptPath}: {failure}"));
                        exit = executor.BadStep ? 2 : 1;
                    }
                }
                // Without a script: until --frames or the window closes, a window's game time following the wall
                // clock. After one: on to --frames in all, one step a frame like the script's own.
                if (exit == 0)
                {
                    if (script is null && backend is IWindow shown)
                    {
                        game.Host.SkipUnchangedFrames = options.ScreenshotPath is null;
                        game.Game.Store.SaveWorker = new LiveSeller.Game.Data.SaveWorker(); // flushed by the quit save
                        runner.RunRealTime(options.Frames, shown, () => clock.Elapsed.TotalSeconds, sleep);
                    }
                    else runner.RunUntil(script is null ? options.Frames : options.Frames ?? runner.FramesRun);
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                crash = e;
            }
            finally
            {
                crash ??= workerCrash.Error;
                if (crash != null)
                {
                    // The report decides on the quit save before the runner's end would make it.
                    stderr.WriteLine(CrashReport.Handle(crash, game, options.DataDir, DateTime.UtcNow));
                    exit = 1;
                }
                if (runner.Finish(options.ScreenshotPath) is { } shot)
                {
                    stderr.WriteLine($"LiveSeller: screenshot: {shot}");
                    if (exit == 0) exit = 1;
                }
                // A quit save that failed was told by the loop; the exit code says it too.
                if (game.QuitSave() is not null && exit == 0) exit = 1;
                workerCrash.Handled();
            }
            return exit;
        }
    }

    /// <summary>The program's version, from its project file.</summary>
    public static string Version { get; } =
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "?";

    /// <summary>A play script is a few kilobytes; anything larger (or endless, like /dev/zero) is refused.</summary>
    public const int MaxScriptBytes = 1024 * 1024;

    static string ReadScript(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read);
        var buffer = new byte[MaxScriptBytes + 1];
        int read = 0, n;
        while (read < buffer.Length && (n = file.Read(buffer, read, buffer.Length - read)) > 0) read += n;
        if (read > MaxScriptBytes) throw new IOException($"it is larger than {MaxScriptBytes / 1024 / 1024} MB");
        if (WrongEncoding(buffer.AsSpan(0, read)) is { } encoding) throw new IOException($"it is {encoding} text; save it as UTF-8");
        return new System.Text.UTF8Encoding(false).GetString(buffer, 0, read);
    }

    // A script saved as UTF-16 or UTF-32 (a byte-order mark, or a zero byte in every other place of its first
    // line) would otherwise be told as a control character U+0000.
    static string? WrongEncoding(ReadOnlySpan<byte> text)
    {
        if (text.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE, 0, 0]) || text.StartsWith((ReadOnlySpan<byte>)[0, 0, 0xFE, 0xFF])) return "UTF-32";
        if (text.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]) || text.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) return "UTF-16";
        var head = text[..Math.Min(text.Length, 64)];
        int zeros = head.Count((byte)0);
        return head.Length >= 4 && zeros * 2 >= head.Length - 1 ? "UTF-16" : null;
    }

    /// <summary>A message for the terminal: one line, control characters shown as \xNN so they cannot drive it.</summary>
    public static string OneLine(string message)
    {
        var sb = new System.Text.StringBuilder(message.Length);
        foreach (char c in message)
        {
            if (char.IsControl(c)) sb.Append("\\x").Append(((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
