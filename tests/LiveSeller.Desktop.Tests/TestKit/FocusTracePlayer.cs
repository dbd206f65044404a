using System.Collections.Concurrent;
using System.Diagnostics;

namespace LiveSeller.FocusTrace;

/// <summary>
/// Types into the game's real window with xdotool and follows its focus trace (LIVESELLER_FOCUS_TRACE=1: "focus PATH"
/// or "move PATH" when the ring moves, "press PATH" when it presses), so a key is sent only once the last one was
/// acted on. Shared by the keyboard window test and the window benchmark's real-game lane.
/// </summary>
internal sealed class FocusTracePlayer
{
    readonly string display;
    readonly Process game;
    readonly BlockingCollection<string> lines = new();
    readonly System.Text.StringBuilder log = new();
    string focus = "-";

    /// <param name="display">The X display the game's window is on.</param>
    /// <param name="game">The game, started with its standard output redirected and the focus trace on.</param>
    public FocusTracePlayer(string display, Process game)
    {
        this.display = display;
        this.game = game;
        new Thread(() =>
        {
            while (game.StandardOutput.ReadLine() is { } line) lines.Add(line);
            lines.CompleteAdding();
        }) { IsBackground = true }.Start();
    }

    /// <summary>Every trace line read so far, to tell with a failure.</summary>
    public string Log => log.ToString();

    public void FocusWindow()
    {
        var window = Xdotool($"search --sync --pid {game.Id}").Split('\n')[0];
        Xdotool($"windowfocus --sync {window}");
    }

    public void MoveMouseAway() => Xdotool("mousemove 1 1");

    /// <summary>The next trace line within the time, or null.</summary>
    string? Next(TimeSpan within)
    {
        if (!lines.TryTake(out var line, within)) return null;
        log.AppendLine(line);
        if (line.StartsWith("focus ", StringComparison.Ordinal) || line.StartsWith("move ", StringComparison.Ordinal)) focus = line[(line.IndexOf(' ') + 1)..];
        return line;
    }

    /// <summary>Tabs until the focus shows on the first screen with buttons (a Tab on the splash does nothing).</summary>
    public void FirstFocus()
    {
        for (int i = 0; i < 40 && focus == "-"; i++)
        {
            Xdotool("keydown Tab sleep 0.1 keyup Tab");
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(5);
            while (focus == "-" && DateTime.UtcNow < until && Next(until - DateTime.UtcNow) is not null) { }
        }
        if (focus == "-") throw new InvalidOperationException("no Tab showed the focus");
    }

    /// <summary>Types a key, then waits for the trace line that shows it was acted on; a press of another button fails.</summary>
    public void Type(string key, Func<string, bool> heard)
    {
        Xdotool($"keydown {key} sleep 0.1 keyup {key}");
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (DateTime.UtcNow < until && !lines.IsCompleted)
            if (Next(until - DateTime.UtcNow) is { } line)
            {
                if (heard(line)) return;
                if (line.StartsWith("press ", StringComparison.Ordinal)) throw new InvalidOperationException($"{key} pressed {line[6..]}");
            }
        throw new InvalidOperationException($"{key}: the game showed no sign of it; the focus is on {focus}");
    }

    /// <summary>Tabs round until the focus is on the button, then presses it with Enter.</summary>
    public void PressOn(string path)
    {
        for (int i = 0; i < 80 && focus != path; i++) Type("Tab", line => line.StartsWith("move ", StringComparison.Ordinal));
        if (focus != path) throw new InvalidOperationException($"Tab never reached {path}; the focus is on {focus}");
        Type("Return", line => line == "press " + path);
    }

    /// <summary>Waits for the focus to come to a button under a path (a panel opening, a screen changing).</summary>
    public void WaitForFocus(string prefix, TimeSpan within)
    {
        var until = DateTime.UtcNow + within;
        while (!focus.StartsWith(prefix, StringComparison.Ordinal))
        {
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || lines.IsCompleted) throw new InvalidOperationException($"the focus never came to {prefix}; it is on {focus}");
            Next(left);
        }
    }

    string Xdotool(string command)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in command.Split(' ')) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30))) p.Kill();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {command}: exit {p.ExitCode}: {p.StandardError.ReadToEnd()}");
        return output.Result.Trim();
    }
}
