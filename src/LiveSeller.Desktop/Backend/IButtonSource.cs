namespace LiveSeller.Desktop.Backend;

/// <summary>
/// The primary button's presses and releases as they happened, from a source beside the window's own state (see
/// <see cref="TapRecorder"/>): X11's raw button events, or the window's messages on Windows.
/// </summary>
internal interface IButtonSource : IDisposable
{
    /// <summary>Hands every press (true) and release (false) received since the last call, in order; never waits.</summary>
    void Drain(Action<bool> heard);
}
