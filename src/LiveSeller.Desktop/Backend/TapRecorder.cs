namespace LiveSeller.Desktop.Backend;

/// <summary>
/// Finds the clicks the window's own button state misses: a press and its release that both came between two
/// readings of the window's events (a touchpad tap, a remote desktop), which leave the button reading up with no
/// press edge. It hears the primary button's presses and releases as they happened from a second source and counts
/// a tap only where that source saw a whole click and the window's state shows none of it, so a click the window
/// did see is never counted twice.
/// </summary>
internal sealed class TapRecorder
{
    bool pressPending, clickHeard, wasDown;

    /// <summary>The primary button went down (true) or up (false), as the second source heard it.</summary>
    public void Heard(bool press)
    {
        if (press) pressPending = true;
        else if (pressPending)
        {
            pressPending = false;
            clickHeard = true;
        }
    }

    /// <summary>
    /// Called once after each reading of the window's events with its state then: the button down, pressed since
    /// the reading before, and whether the click could have been meant for the window (focused, pointer over it).
    /// True when a whole click was heard since the last call that the window's state does not show.
    /// </summary>
    /// <example>
    /// Heard press, release; window up, no edge: a tap. Heard press; window down: the window has it, and the
    /// release heard later is no tap. Heard press, release; window up but its button was down at the last call
    /// (it shows the release): no tap.
    /// </example>
    public bool Take(bool down, bool pressed, bool forWindow)
    {
        bool tap = clickHeard && !down && !pressed && !wasDown && forWindow;
        clickHeard = false;
        // The window saw this press itself; a press elsewhere never becomes ours by a release over the window.
        if (down || pressed || !forWindow) pressPending = false;
        wasDown = down;
        return tap;
    }
}
