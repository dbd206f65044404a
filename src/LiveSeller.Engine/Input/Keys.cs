namespace LiveSeller.Engine;

/// <summary>
/// The keys the engine reports: the few a game of taps binds, by what they mean rather than by scan code. Tab,
/// BackTab (Shift+Tab) and the arrows move the focus; the last four have no key of their own on a keyboard and come
/// from a gamepad (see <see cref="GamepadMap"/>).
/// </summary>
public enum Key
{
    Escape, Enter, Space, F1, F11, Question, Digit1, Digit2, Digit3, Digit4, Digit5,
    Tab, BackTab, Up, Down, Left, Right,
    Pause, SkillPrevious, SkillNext, AutoSkill,
}

/// <summary>A keyboard device: hands over the keys pressed since its last poll, in the order they went down.</summary>
public interface IKeyboard
{
    void Poll(List<Key> pressed);
}

/// <summary>Key names as play scripts write them: "Escape" or "Esc", "Enter", "Space", "F1", "F11", "?", "1" to "5", "Tab", "Up"…</summary>
public static class KeyNames
{
    public const string Listed = "Escape, Enter, Space, F1, F11, ?, 1, 2, 3, 4, 5, Tab, BackTab, Up, Down, Left, Right, Pause, SkillPrevious, SkillNext, AutoSkill";

    public static bool TryParse(string name, out Key key)
    {
        switch (name)
        {
            case "?": key = Key.Question; return true;
            case "Esc" or "esc": key = Key.Escape; return true;
            case { Length: 1 } when name[0] is >= '1' and <= '5': key = Key.Digit1 + (name[0] - '1'); return true;
        }
        // Only the names themselves: Enum.TryParse would also take "3" as the fourth key.
        foreach (var k in Enum.GetValues<Key>())
            if (string.Equals(k.ToString(), name, StringComparison.OrdinalIgnoreCase) && !k.ToString().StartsWith("Digit", StringComparison.Ordinal))
            {
                key = k;
                return true;
            }
        key = default;
        return false;
    }
}

/// <summary>
/// The keys of this frame: taken at the start of every frame from the device and from what was injected
/// (tests, play scripts), then read by the frame's steps with <see cref="WasPressed"/>.
/// </summary>
public sealed class KeyInput
{
    readonly List<Key> pressed = new(4);
    readonly List<Key> injected = new(4);

    /// <summary>The machine's keyboard; none on a headless host.</summary>
    public IKeyboard? Device { get; set; }

    /// <summary>The keys pressed for this frame, in order.</summary>
    public IReadOnlyList<Key> Pressed => pressed;

    public bool WasPressed(Key key) => pressed.Contains(key);

    /// <summary>Presses a key as the device would: it counts in the next frame.</summary>
    public void Inject(Key key) => injected.Add(key);

    /// <summary>The frame's keys came with a gamepad's (which then shows the focus ring).</summary>
    internal bool FromGamepad { get; private set; }

    internal void Update(GamepadInput? pad)
    {
        pressed.Clear();
        Device?.Poll(pressed);
        int before = pressed.Count;
        pad?.Poll(pressed);
        FromGamepad = pressed.Count > before;
        pressed.AddRange(injected);
        injected.Clear();
    }

    /// <summary>Takes a key out of this frame's presses (the focus used it); later steps no longer see it.</summary>
    internal void Consume(int index) => pressed.RemoveAt(index);
}
