using LiveSeller.Game.Platform;
using Raylib_cs;

namespace LiveSeller.Desktop.Platform;

/// <summary>The system clipboard through the game's window (called from the frame thread, as the window wants).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string? GetText() => Raylib.IsWindowReady() && Raylib.GetClipboardText_() is { Length: > 0 } text ? text : null;

    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetClipboardText(text);
        return true;
    }
}
