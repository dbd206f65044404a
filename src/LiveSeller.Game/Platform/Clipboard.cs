namespace LiveSeller.Game.Platform;

/// <summary>The system clipboard's text (the desktop's window; a memory of its own where there is no window).</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetText();

    void SetText(string text);
}

/// <summary>A clipboard of the game's own, for runs without a window and for tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    string? text;

    public string? GetText() => text;

    public void SetText(string text) => this.text = text;
}
