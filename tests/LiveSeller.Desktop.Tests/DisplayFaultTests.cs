/*
 * Runs the game as a separate process against displays that each behave differently. A save is
 * first made in this process without a window; then each case starts its servers, launches the
 * game on them and is judged by exit code, stderr and, where a failure is expected, the save's
 * bytes. Failures gather in one list, so one bad case does not hide those after it. The cases
 * share one data folder and run in order.
 */
using LiveSeller.Desktop.Tests.TestKit;

namespace LiveSeller.Desktop.Tests;

/// <summary>A display the window cannot be made on ends the start with exit 1 and one clear line, the save untouched; never a crash or a hang.</summary>
public class DisplayFaultTests
{
    /// <summary>
    /// Display starts what the case needs, adds it to the list for disposal and returns the name
    /// for DISPLAY. A null Message means the start must succeed; otherwise it is the text expected
    /// right after the display's name.
    /// </summary>
    sealed record Case(string What, Func<List<IDisposable>, string> Display, string? Message, Dictionary<string, string?>? Env = null);

    static readonly Case[] Cases =
    [
        new("an X server without GLX", held => Held(held, PrivateXvfb.Start("-extension", "GLX")).Name, "has no OpenGL"),
        new("indirect rendering, which gives no OpenGL 3.3", held => Held(held, PrivateXvfb.Start()).Name,
            "cannot make an OpenGL 3.3 context", new() { ["LIBGL_ALWAYS_INDIRECT"] = "1" }),
        new("a server that never answers", held => Held(held, new DisplayProxy(DisplayProxy.Fault.NeverAnswers)).Name, "does not answer"),
        // The window's own connection comes while the server would be resetting after the check left it: it must not.
        new("a server that resets when its last client leaves", held =>
            Held(held, new DisplayProxy(DisplayProxy.Fault.ResetsWhenIdle, Held(held, PrivateXvfb.Start()).Name)).Name, null),
    ];

    /// <summary>
    /// Registers a thing as soon as it exists, so it is disposed even if a later step of the same
    /// case throws.
    /// </summary>
    static T Held<T>(List<IDisposable> held, T thing) where T : IDisposable
    {
        held.Add(thing);
        return thing;
    }

    [XvfbFact]
    public void The_window_start_on_a_faulty_display_exits_1_with_one_line_and_leaves_the_save_alone()
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-display-").FullName;
        try
        {
            // A real save, from a short run in the game scene without a window.
            var data = Path.Combine(dir, "data");
            var play = Path.Combine(dir, "play.txt");
            File.WriteAllText(play, "load MainGame\nwait 5\n");
            Assert.Equal(0, Program.Run(["--headless", "--script", play, "--data-dir", data], TextWriter.Null, TextWriter.Null));
            var save = Path.Combine(data, "Vantor");
            var before = File.ReadAllBytes(save);

            var faults = new List<string>();
            foreach (var c in Cases)
            {
                var held = new List<IDisposable>();
                try
                {
                    // Copied, so the shared static case keeps its own Env; Display runs here,
                    // inside the try that disposes what it started.
                    var env = new Dictionary<string, string?>(c.Env ?? []) { ["DISPLAY"] = c.Display(held) };
                    env.TryAdd("LIBGL_ALWAYS_SOFTWARE", "1");
                    var (code, stderr) = GameProcess.Run(["--frames", "5", "--data-dir", data], env, TimeSpan.FromSeconds(40));
                    var ours = stderr.Split('\n').Where(l => l.StartsWith("LiveSeller:", StringComparison.Ordinal)).ToList();
                    // The save is compared only for expected failures, since a successful run may
                    // write it; that case stands last, so the bytes in before stay valid for the
                    // others.
                    if (c.Message is null ? code != 0
                        : code != 1 || ours.Count != 1 || !ours[0].Contains($"could not open a window: the display {env["DISPLAY"]} {c.Message}", StringComparison.Ordinal))
                        faults.Add($"{c.What}: exit code {code}; stderr:\n{stderr}");
                    else if (c.Message is not null && !before.AsSpan().SequenceEqual(File.ReadAllBytes(save)))
                        faults.Add($"{c.What}: the save changed");
                }
                catch (TimeoutException e)
                {
                    faults.Add($"{c.What}: {e.Message}");
                }
                finally
                {
                    // Last started goes first: the proxy closes before the X server behind it.
                    foreach (var h in held.AsEnumerable().Reverse()) h.Dispose();
                }
            }
            Assert.True(faults.Count == 0, string.Join("\n\n", faults));
        }
        finally
        {
            TempFolder.Remove(dir);
        }
    }
}
