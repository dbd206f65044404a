using System.Diagnostics;

namespace LiveSeller.Desktop.Tests.TestKit;

/// <summary>
/// The desktop executable built beside the tests, run as `dotnet LiveSeller.dll` in a process of its own; or, with
/// LIVESELLER_TEST_GAME naming an executable (the native build of scripts/run.sh or of an archive), that one, so the
/// same tests try a release build.
/// </summary>
internal static class GameProcess
{
    /// <summary>Starts the game; env entries replace (or, with a null value, remove) the test's own environment variables.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null) =>
        Process.Start(Game(args, env))!;

    /// <summary>Runs the game to its end (two minutes unless told): its exit code and its standard error, then output.</summary>
    public static (int Code, string Stderr) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null,
        TimeSpan? timeout = null) => Run(Game(args, env), timeout ?? TimeSpan.FromSeconds(120));

    /// <summary>The game's command: LIVESELLER_TEST_GAME's executable when set, else `dotnet LiveSeller.dll`.</summary>
    public static ProcessStartInfo Game(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null)
    {
        if (Environment.GetEnvironmentVariable("LIVESELLER_TEST_GAME") is not { Length: > 0 } exe) return Dotnet(Find(), args, env);
        if (!File.Exists(exe)) throw new FileNotFoundException($"LIVESELLER_TEST_GAME names no file: {exe}");
        return Executable(exe, args, env);
    }

    /// <summary>A native executable of the game run from its own folder, its output read by the test.</summary>
    public static ProcessStartInfo Executable(string exe, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null)
    {
        var start = Command(exe, Path.GetDirectoryName(exe)!, [.. args]);
        start.RedirectStandardError = start.RedirectStandardOutput = true;
        return WithEnvironment(start, env);
    }

    /// <summary>The built game's main assembly.</summary>
    public static string Dll() => Find();

    /// <summary>Runs any command to its end (two minutes): its exit code and its standard error, then output.</summary>
    public static (int Code, string Stderr) RunCommand(string file, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null) =>
        Run(WithEnvironment(Command(file, null, [.. args]), env), TimeSpan.FromSeconds(120));

    /// <summary>
    /// The one way the tests run a process of their own to its end: its exit code and its standard error, then
    /// output. Past the limit it is killed with its children and the test fails with what it wrote.
    /// </summary>
    public static (int Code, string Output) Run(ProcessStartInfo start, TimeSpan limit)
    {
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{Path.GetFileName(start.FileName)} did not exit within {limit.TotalSeconds} s\n{stderr.Result}{stdout.Result}");
        }
        process.WaitForExit();
        return (process.ExitCode, stderr.Result + stdout.Result);
    }

    /// <summary>A command with its arguments, each passed as one (never through a shell).</summary>
    public static ProcessStartInfo Command(string file, string? workingDirectory, params string[] args)
    {
        var start = new ProcessStartInfo(file) { WorkingDirectory = workingDirectory ?? "" };
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>A built program of ours run as `dotnet PROGRAM.dll` from its own folder, its output read by the test.</summary>
    public static ProcessStartInfo Dotnet(string dll, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null)
    {
        var start = Command(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet",
            Path.GetDirectoryName(dll)!, [dll, .. args]);
        start.RedirectStandardError = start.RedirectStandardOutput = true;
        return WithEnvironment(start, env);
    }

    // Entries replace (or, with a null value, remove) the test's own environment variables.
    static ProcessStartInfo WithEnvironment(ProcessStartInfo start, IReadOnlyDictionary<string, string?>? env)
    {
        foreach (var (key, value) in env ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        return start;
    }

    static string Find()
    {
        // The test build copies the game beside itself; else look in the desktop project's own output.
        var beside = Path.Combine(AppContext.BaseDirectory, "LiveSeller.dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "LiveSeller.runtimeconfig.json"))) return beside;
        var config = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Debug";
        var own = Path.Combine(Repo.Root, "src", "LiveSeller.Desktop", "bin", config, "net10.0", "LiveSeller.dll");
        if (File.Exists(own)) return own;
        throw new FileNotFoundException($"built game not found beside the tests or at {own}");
    }
}
