using System.Numerics;
using LiveSeller.Desktop.Hosting;
using LiveSeller.Engine;
using Raylib_cs;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// The keyboard of the window, for the engine: the keys the game binds, and "?" as the character typed. Presses are
/// queued as the window's events are read and handed to the next game step, however many readings come between two
/// steps and however short the press: Raylib's own "pressed" state lasts only until the next reading, and its queues
/// are emptied there.
/// </summary>
internal sealed class RaylibKeyboard : IKeyboard
{
    static readonly Dictionary<KeyboardKey, Key> Map = new()
    {
        [KeyboardKey.Escape] = Key.Escape, [KeyboardKey.Enter] = Key.Enter, [KeyboardKey.KpEnter] = Key.Enter,
        [KeyboardKey.Space] = Key.Space, [KeyboardKey.F1] = Key.F1, [KeyboardKey.F11] = Key.F11,
        [KeyboardKey.One] = Key.Digit1, [KeyboardKey.Two] = Key.Digit2, [KeyboardKey.Three] = Key.Digit3,
        [KeyboardKey.Four] = Key.Digit4, [KeyboardKey.Five] = Key.Digit5,
        [KeyboardKey.Kp1] = Key.Digit1, [KeyboardKey.Kp2] = Key.Digit2, [KeyboardKey.Kp3] = Key.Digit3,
        [KeyboardKey.Kp4] = Key.Digit4, [KeyboardKey.Kp5] = Key.Digit5,
        [KeyboardKey.Up] = Key.Up, [KeyboardKey.Down] = Key.Down, [KeyboardKey.Left] = Key.Left,
        [KeyboardKey.Right] = Key.Right,
    };

    readonly KeyQueue queue = new();
    bool fullScreenKey;

    /// <summary>Takes the presses of the reading of the window's events just made; call after every reading.</summary>
    public void Heard()
    {
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (Map.TryGetValue((KeyboardKey)k, out var key))
            {
                queue.Add(key);
                if (key == Key.F11) fullScreenKey = true;
            }
            else if ((KeyboardKey)k == KeyboardKey.Tab)
                queue.Add(Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? Key.BackTab : Key.Tab);
        // "?" is Shift and "/" on one layout, its own key on another: take the character.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c == '?') queue.Add(Key.Question);
    }

    public void Poll(List<Key> pressed) => queue.TakeInto(pressed);

    /// <summary>F11 went down since the last call (the window's own key, read once a drawn frame).</summary>
    public bool TakeFullScreenKey()
    {
        bool k = fullScreenKey;
        fullScreenKey = false;
        return k;
    }
}

/// <summary>The Raylib window's place on the monitors: read, restored and switched to and from full screen.</summary>
internal sealed class RaylibWindowControl(WindowSettings settings, RaylibKeyboard keyboard) : IWindowControl
{
    public bool TakeFullScreenKey() => keyboard.TakeFullScreenKey();

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Full screen as a borderless window over the monitor: no change of video mode, quick to leave.</summary>
    public void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    public WindowPlace Current()
    {
        Vector2 p = Raylib.GetWindowPosition();
        // In the display's pixels, as the monitors, the position and the size set on restoring are.
        var size = PixelDensity.WindowPixels();
        return new WindowPlace(size.Width, size.Height, (int)p.X, (int)p.Y, false);
    }

    static List<ScreenArea> Monitors()
    {
        int count = Raylib.GetMonitorCount();
        var list = new List<ScreenArea>(count);
        for (int i = 0; i < count; i++)
        {
            Vector2 p = Raylib.GetMonitorPosition(i);
            list.Add(new ScreenArea((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }

    /// <summary>Centred on the current monitor when the remembered place is off every monitor.</summary>
    public WindowPlace Restore(WindowPlace remembered)
    {
        var monitors = Monitors();
        var place = remembered.Fit(monitors, settings.MinWidth, settings.MinHeight);
        Raylib.SetWindowSize(place.Width, place.Height);
        if (place.X is null && monitors.Count > 0)
        {
            int current = Math.Clamp(Raylib.GetCurrentMonitor(), 0, monitors.Count - 1);
            var (cx, cy) = WindowPlace.Centre(monitors[current], place.Width, place.Height);
            place = place with { X = cx, Y = cy };
        }
        if (place.X is int x && place.Y is int y) Raylib.SetWindowPosition(x, y);
        if (place.FullScreen && !IsFullScreen) ToggleFullScreen();
        return place with { FullScreen = false };
    }
}

/// <summary>
/// Key presses waiting for the game's next step, in the order they went down. A step takes each key once; a key
/// pressed again before that step waits for the step after, so two quick presses act twice, one step apart.
/// </summary>
internal sealed class KeyQueue
{
    // Far more than a player types between two steps; past it the oldest are dropped.
    public const int Capacity = 32;

    readonly List<Key> waiting = new(8);

    public int Count => waiting.Count;

    public void Add(Key key)
    {
        if (waiting.Count == Capacity) waiting.RemoveAt(0);
        waiting.Add(key);
    }

    public void TakeInto(List<Key> pressed)
    {
        int kept = 0;
        for (int i = 0; i < waiting.Count; i++)
        {
            var key = waiting[i];
            if (pressed.Contains(key)) waiting[kept++] = key;
            else pressed.Add(key);
        }
        waiting.RemoveRange(kept, waiting.Count - kept);
    }
}
