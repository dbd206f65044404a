namespace LiveSeller.Game.Platform;

/// <summary>The system clipboard, for what a player may need to paste elsewhere (the data folder's path).</summary>
public interface IClipboard
{
    /// <summary>False when there is no clipboard to put the text on.</summary>
    bool SetText(string text);
}

/// <summary>A machine without a clipboard (headless runs): nothing is copied, and the caller says so.</summary>
public sealed class NoClipboard : IClipboard
{
    public bool SetText(string text) => false;
}
