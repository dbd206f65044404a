using System.Reflection;
using LiveSeller.Desktop.Backend;
using LiveSeller.Desktop.Cli;
using LiveSeller.Desktop.Hosting;
using LiveSeller.Desktop.Text;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Scripting;
using LiveSeller.Game.Data;

namespace LiveSeller.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole program; its exit code: 0 done, 1 a script step failed, start-up failed or the display went away, 2 bad input.</summary>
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
        using var folderLock = DataFolderLock.TryTake(options.DataDir, out string? lockProblem);
        if (folderLock is null)
        {
            stderr.WriteLine($"LiveSeller: {lockProblem}");
            return 1;
        }

        // A player's window: the sound is synthesised off the frame from the first frame on, so neither the start
        // nor the game scene waits for it, and a warm-up compiles the game's first steps while the window opens.
        // Scripted and headless runs make the sound on first use, so a script's sound requests land on known frames.
        StartupWarmUp? warmUp = null;
        var firstFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (script is null && !options.Headless)
        {
            LiveSeller.Game.UI.Events.AllAudio.Prepare(firstFrame.Task);
            warmUp = StartupWarmUp.Start();
        }

        IBackend backend;
        var window = new WindowSettings();
        try
        {
            backend = options.Headless ? new WindowlessBackend(fonts)
                : RaylibBackend.Open(window, fonts, stderr, WindowSettingsFile.Load(options.DataDir, stderr).Multisampling);
        }
        catch (InvalidOperationException e)
        {
            stderr.WriteLine($"LiveSeller: {e.Message}; --headless runs without one");
            return 1;
        }

        using (backend)
        {
            warmUp?.Wait();
            var game = GameComposition.Create(backend, options, stderr);
            if (backend is RaylibBackend { TapProblem: { } tapProblem })
                game.Game.Platform.Log.Info("input", $"a click inside one frame is not heard: {tapProblem}");
            IGameLoop loop = options.Headless ? game : WindowedLoop.InRaylibWindow(game, options.DataDir, window, stderr);
            var runner = new DesktopRunner(backend, loop, canScreenshot: !options.Headless)
            {
                OutsideQuit = () => signals.Received,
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
            try
            {
                if (script is not null)
                {
                    // Taps press in one frame and release in the next; the runner runs those frames so the window keeps presenting.
                    var driver = new ScriptDriver(game.Host, () =>
                    {
                        if (runner.RunFrames(1) is { } stop) throw new OperationCanceledException(stop);
                    });
                    var target = new DriverScriptTarget(driver, () => game.Game.Store, stderr, runner.RunFrames,
                        options.Headless ? null : runner.Screenshot, () => SaveRepair.Problem(game.Game.Store));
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
                        var clock = System.Diagnostics.Stopwatch.StartNew();
                        game.Host.SkipUnchangedFrames = options.ScreenshotPath is null;
                        game.Game.Store.SaveWorker = new LiveSeller.Game.Data.SaveWorker(); // flushed by the quit save
                        runner.RunRealTime(options.Frames, shown, () => clock.Elapsed.TotalSeconds,
                            seconds => Thread.Sleep(TimeSpan.FromSeconds(seconds)));
                    }
                    else runner.RunUntil(script is null ? options.Frames : options.Frames ?? runner.FramesRun);
                }
            }
            finally
            {
                if (runner.Finish(options.ScreenshotPath) is { } shot)
                {
                    stderr.WriteLine($"LiveSeller: screenshot: {shot}");
                    if (exit == 0) exit = 1;
                }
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
        return new System.Text.UTF8Encoding(false).GetString(buffer, 0, read);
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
