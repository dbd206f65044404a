using System.Numerics;
using LiveSeller.Desktop.Hosting;
using LiveSeller.Engine;
using Raylib_cs;

namespace LiveSeller.Desktop.Backend;

/// <summary>The keyboard of the window, for the engine: the keys the game binds, and "?" as the character typed.</summary>
internal sealed class RaylibKeyboard : IKeyboard
{
    static readonly (KeyboardKey Device, Key Key)[] Map =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.F1, Key.F1), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Kp1, Key.Digit1), (KeyboardKey.Kp2, Key.Digit2), (KeyboardKey.Kp3, Key.Digit3),
        (KeyboardKey.Kp4, Key.Digit4), (KeyboardKey.Kp5, Key.Digit5),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
    ];

    long takenAt = -1;

    public void Poll(List<Key> pressed)
    {
        // A key pressed since the events were last read belongs to the first step after that reading only.
        if (takenAt == RaylibInput.EventPolls) return;
        takenAt = RaylibInput.EventPolls;
        foreach (var (device, key) in Map)
            if (Raylib.IsKeyPressed(device) && !pressed.Contains(key)) pressed.Add(key);
        if (Raylib.IsKeyPressed(KeyboardKey.Tab))
            pressed.Add(Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? Key.BackTab : Key.Tab);
        // "?" is Shift and "/" on one layout, its own key on another: take the character.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c == '?' && !pressed.Contains(Key.Question)) pressed.Add(Key.Question);
    }
}

/// <summary>The Raylib window's place on the monitors: read, restored and switched to and from full screen.</summary>
internal sealed class RaylibWindowControl(WindowSettings settings) : IWindowControl
{
    public bool FullScreenKeyPressed => Raylib.IsKeyPressed(KeyboardKey.F11);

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
