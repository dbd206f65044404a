namespace LiveSeller.Game.Platform;

/// <summary>
/// The game's own pages (shipped HTML files) are read in the game's reader rather than handed to a browser a
/// machine may not have. A page asked for off the frame thread (the game circle's action) waits here until a
/// frame takes it; the frame thread opens the reader directly through the store.
/// </summary>
public sealed class InGamePages
{
    Uri? pending;

    /// <summary>A local HTML file that exists: the reader can show it.</summary>
    public static bool CanShow(Uri page) =>
        page.IsFile && page.LocalPath.EndsWith(".html", StringComparison.OrdinalIgnoreCase) && File.Exists(page.LocalPath);

    /// <summary>Asks for <paramref name="page"/> from any thread; false when the reader cannot show it.</summary>
    public bool Request(Uri page)
    {
        if (!CanShow(page)) return false;
        Interlocked.Exchange(ref pending, page);
        return true;
    }

    /// <summary>The page asked for since the last call, or null.</summary>
    public Uri? Take() => Volatile.Read(ref pending) == null ? null : Interlocked.Exchange(ref pending, null);

    /// <summary>An opener that keeps the game's own pages for the reader and hands anything else to <paramref name="browser"/>.</summary>
    public IUrlOpener Before(IUrlOpener browser) => new ReaderFirst(this, browser);

    sealed class ReaderFirst(InGamePages pages, IUrlOpener browser) : IUrlOpener
    {
        public bool Open(Uri address) => pages.Request(address) || browser.Open(address);
    }
}
