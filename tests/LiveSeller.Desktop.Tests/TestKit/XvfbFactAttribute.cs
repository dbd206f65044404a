namespace LiveSeller.Desktop.Tests.TestKit;

/// <summary>
/// A fact that starts X servers of its own (Xvfb) and may need more X tools on PATH. Without them it is skipped
/// with the reason, except under CI (CI=true), which installs them: there a missing tool must fail, not pass quietly.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute(params string[] tools)
    {
        bool ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!OperatingSystem.IsLinux())
        {
            Skip = "X servers of its own run on Linux only";
            return;
        }
        if (ci) return;
        foreach (var tool in tools.Prepend("Xvfb"))
            if (!OnPath(tool))
            {
                Skip = $"{tool} is not installed (scripts/deps.sh lists the test packages)";
                return;
            }
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Any(dir => File.Exists(Path.Combine(dir, tool)));
}
