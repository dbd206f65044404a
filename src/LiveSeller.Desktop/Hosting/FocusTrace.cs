using LiveSeller.Engine;

namespace LiveSeller.Desktop.Hosting;

/// <summary>
/// With LIVESELLER_FOCUS_TRACE=1, a line on standard output each time a focus key moves the focus ("move PATH"), the
/// screen moves it ("focus PATH", "focus -" for none) or it presses a button ("press PATH"): what a player sees of
/// the ring, for a test driving the window with real keys.
/// </summary>
internal static class FocusTrace
{
    public static void AttachIfAsked(GameHost host, TextWriter output)
    {
        if (Environment.GetEnvironmentVariable("LIVESELLER_FOCUS_TRACE") != "1") return;
        host.Focus.Changed += (node, byKey) => output.WriteLine((byKey ? "move " : "focus ") + (node?.Path ?? "-"));
        host.Focus.Pressed += node => output.WriteLine("press " + node.Path);
    }
}
