namespace LiveSeller.Game.Platform;

/// <summary>
/// The system clipboard: what a player may paste elsewhere (the data folder's path, an exported save) and an export
/// line pasted back in.
/// </summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetText();

    /// <summary>False when there is no clipboard to put the text on.</summary>
    bool SetText(string text);
}

/// <summary>A clipboard of the game's own, for runs without a window and for tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    string? text;

    public string? GetText() => text;

    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        this.text = text;
        return true;
    }
}
