using LiveSeller.Desktop.Backend;
using LiveSeller.Desktop.Cli;
using LiveSeller.Desktop.Hosting;
using LiveSeller.Desktop.Text;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Scripting;

namespace LiveSeller.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole program; its exit code: 0 done, 1 a script step failed or start-up failed, 2 bad input.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var parse = OptionsParser.Parse(args);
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
                script = ScriptParser.Parse(File.ReadAllText(scriptPath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"LiveSeller: cannot read the script {scriptPath}: {e.Message}");
                return 2;
            }
            catch (ScriptParseException e)
            {
                stderr.WriteLine($"{scriptPath}: {e.Message}");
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

        IBackend backend;
        var window = new WindowSettings();
        try
        {
            backend = options.Headless ? new WindowlessBackend(fonts) : RaylibBackend.Open(window, fonts, stderr);
        }
        catch (InvalidOperationException e)
        {
            stderr.WriteLine($"LiveSeller: {e.Message}; --headless runs without one");
            return 1;
        }

        using (backend)
        {
            var game = GameComposition.Create(backend, options, stderr);
            IGameLoop loop = options.Headless ? game : new WindowedLoop(game, options.DataDir, window, stderr);
            var runner = new DesktopRunner(backend, loop, canScreenshot: !options.Headless);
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
                        options.Headless ? null : runner.Screenshot);
                    if (new ScriptExecutor(target, stdout).Run(script) is { } failure)
                    {
                        stderr.WriteLine($"{options.ScriptPath}: {failure}");
                        exit = 1;
                    }
                }
                // Without a script: until --frames or the window closes. After one: on to --frames in all.
                if (exit == 0) runner.RunUntil(script is null ? options.Frames : options.Frames ?? runner.FramesRun);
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
}
