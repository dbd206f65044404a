using LiveSeller.Game.Platform;
using Raylib_cs;

namespace LiveSeller.Desktop.Platform;

/// <summary>The system clipboard through the game's window (called from the frame thread, as the window wants).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string? GetText() => Raylib.GetClipboardText_() is { Length: > 0 } text ? text : null;

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
