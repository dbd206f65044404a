using LiveSeller.Game.Platform;
using Raylib_cs;

namespace LiveSeller.Desktop.Platform;

/// <summary>The window's clipboard through Raylib; without a window (a headless run) there is none.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetClipboardText(text);
        return true;
    }
}
