/*
 * Starts the game on a private X server with a script that begins a broadcast, then sends its
 * window a close request through Xlib. The script's print of isSelling is the signal that the
 * broadcast is running; the test answers it by deleting the save file and asking for the close.
 * The process must then end within a minute, report the close on stderr and leave a new save file
 * behind.
 */
using System.Runtime.InteropServices;
using LiveSeller.Desktop.Tests.TestKit;

using LiveSeller.Game.Model;

namespace LiveSeller.Desktop.Tests;

/// <summary>The window's close button (the window manager's WM_DELETE_WINDOW) ends the game whatever the window is doing.</summary>
public class WindowCloseTests
{
    // A busy broadcast in the player's loop: several steps, each reading the window's events, between two drawings.
    const string Script = """
        wait 1
        load MainGame
        wait 2
        set Guide_ID 20
        set isOpenOutLineAwardPanel false
        set Goods_now 0,10,20
        wait 1
        live
        tap AllUI/MainUI/StartSellBT
        wait 600 until shown AllUI/GameUI
        wait 60
        print isSelling
        wait 36000
        """;

    [XvfbFact("xdotool")]
    public void Closing_the_window_in_a_broadcast_ends_the_game_and_saves()
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-close-").FullName;
        try
        {
            var script = Path.Combine(dir, "close.txt");
            File.WriteAllText(script, Script);
            var data = Path.Combine(dir, "data");
            using var xvfb = PrivateXvfb.Start();
            var env = new Dictionary<string, string?> { ["DISPLAY"] = xvfb.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
            using var game = GameProcess.Start(["--script", script, "--data-dir", data], env);
            // Read in the background, because a full stderr pipe would block the game while the
            // loop below waits on its output.
            var stderr = game.StandardError.ReadToEndAsync();
            bool asked = false;
            // A null line means the game ended its output early; asked then stays false and the
            // second assertion below reports it.
            while (!asked && game.StandardOutput.ReadLine() is { } line)
            {
                if (!line.StartsWith("isSelling = ", StringComparison.Ordinal)) continue;
                var window = ulong.Parse(Xdotool.WindowOf(xvfb.Name, game.Id), System.Globalization.CultureInfo.InvariantCulture);
                // With the earlier save gone, a file found at the end can only have been written
                // after this point.
                File.Delete(Path.Combine(data, "Vantor"));
                WindowManager.AskToClose(xvfb.Name, window);
                asked = true;
            }
            // The script's last wait runs ten minutes: only a close heard ends the game within the minute.
            bool ended = game.WaitForExit(TimeSpan.FromSeconds(60));
            // Without the kill, the unlimited wait below and stderr.Result could hang on a game
            // that ignored the close.
            if (!ended) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Assert.True(ended, $"the game went on after its window was asked to close; stderr:\n{stderr.Result}");
            Assert.True(asked, $"the broadcast never started; stderr:\n{stderr.Result}");
            Assert.Contains("the window was closed", stderr.Result);
            Assert.True(File.Exists(Path.Combine(data, "Vantor")), "no quit save after the close");
        }
        finally
        {
            TempFolder.Remove(dir);
        }
    }

    /// <summary>Sends a window what a window manager sends when its close button is clicked.</summary>
    static class WindowManager
    {
        public static void AskToClose(string display, ulong window)
        {
            IntPtr d = XOpenDisplay(display);
            Assert.True(d != IntPtr.Zero, $"cannot open the display {display}");
            try
            {
                var e = new ClientMessage
                {
                    Type = 33, // ClientMessage
                    Window = window,
                    MessageType = XInternAtom(d, "WM_PROTOCOLS", 0),
                    Format = 32,
                    Data0 = (long)XInternAtom(d, "WM_DELETE_WINDOW", 0),
                };
                // With an event mask of 0 the event goes to the client that created the window. A
                // zero result means Xlib could not encode the event; other failures do not show
                // here.
                Assert.NotEqual(0, XSendEvent(d, window, 0, 0, ref e));
                // Xlib buffers requests, so the event is pushed out here.
                XFlush(d);
            }
            finally
            {
                XCloseDisplay(d);
            }
        }

        // XClientMessageEvent as laid out on a 64-bit system, padded to the size of an XEvent.
        [StructLayout(LayoutKind.Explicit, Size = 192)]
        struct ClientMessage
        {
            [FieldOffset(0)] public int Type;
            /// <summary>
            /// Bytes 4 to 31 hold padding, the serial, the send_event flag and the display pointer,
            /// which stay zero.
            /// </summary>
            [FieldOffset(32)] public ulong Window;
            [FieldOffset(40)] public ulong MessageType;
            [FieldOffset(48)] public int Format;
            /// <summary>
            /// The long is aligned to 8 bytes, so it starts at 56 and not right after Format at 52.
            /// </summary>
            [FieldOffset(56)] public long Data0;
        }

        [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string name);
        [DllImport("libX11.so.6")] static extern ulong XInternAtom(IntPtr display, string name, int onlyIfExists);
        [DllImport("libX11.so.6")] static extern int XSendEvent(IntPtr display, ulong window, int propagate, long mask, ref ClientMessage e);
        [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
        [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    }
}
