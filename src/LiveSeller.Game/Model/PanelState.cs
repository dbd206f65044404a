namespace LiveSeller.Game.Model;

/// <summary>
/// Which panels are open. Views open and close them here; whoever shows something for a panel (the panel host,
/// the tutorial, the family call) listens to <see cref="Changed"/> instead of looking every frame.
/// </summary>
public sealed class PanelState
{
    static readonly int Count = Enum.GetValues<PanelId>().Length;

    readonly bool[] open = new bool[Count];
    int openCount;

    /// <summary>A panel opened (true) or closed (false); raised only on a real change, at the moment it is made.</summary>
    public event Action<PanelId, bool>? Changed;

    public bool IsOpen(PanelId id) => open[Index(id)];

    /// <summary>Some panel is open (or opening) over the screen.</summary>
    public bool AnyOpen => openCount > 0;

    public void Open(PanelId id) => Set(id, true);

    public void Close(PanelId id) => Set(id, false);

    public void Set(PanelId id, bool isOpen)
    {
        int i = Index(id);
        if (open[i] == isOpen) return;
        open[i] = isOpen;
        openCount += isOpen ? 1 : -1;
        Changed?.Invoke(id, isOpen);
    }

    static int Index(PanelId id) =>
        (uint)id < (uint)Count ? (int)id : throw new ArgumentOutOfRangeException(nameof(id), id, "not a panel");
}
