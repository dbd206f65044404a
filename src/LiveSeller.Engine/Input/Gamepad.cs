using System.Numerics;

namespace LiveSeller.Engine;

/// <summary>A gamepad's buttons by their place on the pad (A is the bottom face button, as on most pads).</summary>
public enum PadButton { Up, Down, Left, Right, A, B, X, Y, LeftShoulder, RightShoulder, Start, Back }

/// <summary>What a gamepad holds at one poll: its buttons down and its left stick (x right, y down, each in [-1, 1]).</summary>
public struct PadState
{
    public bool Connected;
    public Vector2 Stick;
    uint down;

    public readonly bool IsDown(PadButton b) => (down & (1u << (int)b)) != 0;

    public void Set(PadButton b, bool isDown)
    {
        if (isDown) down |= 1u << (int)b;
        else down &= ~(1u << (int)b);
    }
}

/// <summary>A gamepad device: the state of the first pad plugged in (not connected when there is none).</summary>
public interface IGamepad
{
    PadState Poll();
}

/// <summary>
/// The one table from gamepad buttons to the keys they stand for. The d-pad and the left stick move the focus, A
/// presses, B backs out as Esc, Start pauses a broadcast, the shoulders switch the skill, X switches automatic skill
/// use, Back shows the key list.
/// </summary>
public static class GamepadMap
{
    public static readonly (PadButton Button, Key Key)[] Table =
    [
        (PadButton.Up, Key.Up), (PadButton.Down, Key.Down), (PadButton.Left, Key.Left), (PadButton.Right, Key.Right),
        (PadButton.A, Key.Enter), (PadButton.B, Key.Escape), (PadButton.Start, Key.Pause),
        (PadButton.LeftShoulder, Key.SkillPrevious), (PadButton.RightShoulder, Key.SkillNext),
        (PadButton.X, Key.AutoSkill), (PadButton.Back, Key.F1),
    ];

    /// <summary>The stick counts as a d-pad direction past this far, and lets go of it below <see cref="StickRelease"/>.</summary>
    public const float StickPress = 0.6f, StickRelease = 0.4f;

    /// <summary>The key a pad button stands for (every button of the table has one).</summary>
    public static Key KeyOf(PadButton button)
    {
        foreach (var (b, k) in Table)
            if (b == button) return k;
        throw new ArgumentOutOfRangeException(nameof(button), button, "not in the gamepad table");
    }

    /// <summary>The pad button a key is given by, for prompts ("A", "B"…), or null when no pad button gives it.</summary>
    public static PadButton? ButtonOf(Key key)
    {
        foreach (var (b, k) in Table)
            if (k == key) return b;
        return null;
    }
}

/// <summary>
/// Turns a gamepad's state into key presses through <see cref="GamepadMap"/>: a button counts when it goes down; a
/// direction held (d-pad or stick) repeats after <see cref="RepeatDelay"/> frames every <see cref="RepeatEvery"/>,
/// other buttons never. The stick is read as the d-pad. A pad plugged in while a button is held does not press it
/// (only what goes down afterwards counts); one pulled out lets go of everything.
/// </summary>
public sealed class GamepadInput
{
    PadState last;
    bool stickUp, stickDown, stickLeft, stickRight;
    // Frames the held direction has been held (0: none held).
    int heldFor;

    /// <summary>Frames a direction is held before it repeats, and frames between repeats.</summary>
    public const int RepeatDelay = 24, RepeatEvery = 8;

    /// <summary>The machine's gamepads; none on a host without them.</summary>
    public IGamepad? Device { get; set; }

    /// <summary>A pad is plugged in (as of the last poll).</summary>
    public bool Connected => last.Connected;

    internal void Poll(List<Key> pressed)
    {
        if (Device is not { } device) return;
        var now = device.Poll();
        if (!now.Connected)
        {
            last = default;
            stickUp = stickDown = stickLeft = stickRight = false;
            heldFor = 0;
            return;
        }
        // Read the stick as the d-pad, with some give so a resting stick near the threshold does not chatter.
        stickUp = Held(stickUp, -now.Stick.Y);
        stickDown = Held(stickDown, now.Stick.Y);
        stickLeft = Held(stickLeft, -now.Stick.X);
        stickRight = Held(stickRight, now.Stick.X);
        if (stickUp) now.Set(PadButton.Up, true);
        if (stickDown) now.Set(PadButton.Down, true);
        if (stickLeft) now.Set(PadButton.Left, true);
        if (stickRight) now.Set(PadButton.Right, true);
        bool fresh = false;
        if (last.Connected)
            foreach (var (button, key) in GamepadMap.Table)
                if (now.IsDown(button) && !last.IsDown(button))
                {
                    pressed.Add(key);
                    fresh |= button <= PadButton.Right;
                }
        // One direction held alone repeats, as a held arrow key does.
        PadButton? held = null;
        for (var b = PadButton.Up; b <= PadButton.Right; b++)
            if (now.IsDown(b)) held = held == null ? b : PadButton.A; // two at once: no repeat
        if (held is { } h && h <= PadButton.Right && last.Connected && !fresh)
        {
            heldFor++;
            if (heldFor >= RepeatDelay && (heldFor - RepeatDelay) % RepeatEvery == 0) pressed.Add(GamepadMap.KeyOf(h));
        }
        else heldFor = fresh ? 1 : 0;
        last = now;
    }

    static bool Held(bool was, float along) => was ? along > GamepadMap.StickRelease : along > GamepadMap.StickPress;
}
