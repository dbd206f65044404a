namespace LiveSeller.Desktop.Tests.Support;

/// <summary>
/// A fact that needs an X display. Without DISPLAY it is skipped with the reason, except under CI
/// (CI=true), which always provides one: there a missing display must fail, not pass quietly.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!hasDisplay && !ci) Skip = "no DISPLAY: the window test needs an X server (scripts/test.sh starts Xvfb)";
    }
}
