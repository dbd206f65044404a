using System.Diagnostics;

namespace LiveSeller.Desktop.Tests.Support;

/// <summary>The desktop executable built beside the tests, run as `dotnet LiveSeller.dll` in a process of its own.</summary>
internal static class GameProcess
{
    /// <summary>Starts the game; env entries replace (or, with a null value, remove) the test's own environment variables.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null)
    {
        string dll = Find();
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (key, value) in env ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        return Process.Start(start)!;
    }

    /// <summary>Runs the game to its end (two minutes unless told): its exit code and its standard error, then output.</summary>
    public static (int Code, string Stderr) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null,
        TimeSpan? timeout = null)
    {
        var limit = timeout ?? TimeSpan.FromSeconds(120);
        using var process = Start(args, env);
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {limit.TotalSeconds} s");
        }
        process.WaitForExit();
        return (process.ExitCode, stderr.Result + stdout.Result);
    }

    /// <summary>The built game's main assembly.</summary>
    public static string Dll() => Find();

    /// <summary>Runs any command to its end (two minutes): its exit code and its standard error, then output.</summary>
    public static (int Code, string Stderr) RunCommand(string file, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (key, value) in env ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not exit within 120 s");
        }
        process.WaitForExit();
        return (process.ExitCode, stderr.Result + stdout.Result);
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
