namespace LiveSeller.Desktop.Backend;

/// <summary>
/// The primary button's presses and releases as they happened, from a source beside the window's own state (see
/// <see cref="TapRecorder"/>): X11's raw button events, or the window's messages on Windows.
/// </summary>
internal interface IButtonSource : IDisposable
{
    /// <summary>
    /// Hands every press (true) and release (false) received since the last call, in order, with where the pointer
    /// was on the screen as it arrived; never waits.
    /// </summary>
    void Drain(Action<bool, System.Numerics.Vector2> heard);
}
