using System.Numerics;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine.Headless;

/// <summary>
/// Injected pointer input. Events queue up and each <see cref="Poll"/> applies them up to and including one
/// press or release, so a PointerDown and PointerUp injected together still make a press frame and a release frame.
/// </summary>
public sealed class HeadlessInput : IInput
{
    readonly Queue<(int Kind, Vector2 Value)> events = new();
    Vector2 position;
    bool down;
    float wheel;

    /// <inheritdoc/>
    public Vector2 PointerPosition => position;
    /// <summary>The button state as of the last poll.</summary>
    public bool IsDown => down;
    bool IInput.PointerDown => down;
    /// <inheritdoc/>
    public float WheelDelta => wheel;

    /// <summary>Moves the pointer (screen pixels).</summary>
    public void PointerMove(Vector2 screenPosition) => events.Enqueue((0, screenPosition));
    /// <summary>Presses the button, moving there first when a position is given.</summary>
    public void PointerDown(Vector2? at = null) { if (at is { } p) PointerMove(p); events.Enqueue((1, default)); }
    /// <summary>Releases the button, moving there first when a position is given.</summary>
    public void PointerUp(Vector2? at = null) { if (at is { } p) PointerMove(p); events.Enqueue((2, default)); }
    /// <summary>A press and release that both fall between two frames, delivered with the next poll.</summary>
    public void QuickTap(Vector2 at) { PointerMove(at); events.Enqueue((4, default)); }
    /// <inheritdoc/>
    public bool TappedWithinFrame { get; private set; }
    /// <summary>Turns the wheel (positive = scroll up), delivered with the next poll.</summary>
    public void Wheel(float notches) => events.Enqueue((3, new Vector2(notches, 0)));

    /// <inheritdoc/>
    public void Poll()
    {
        wheel = 0;
        TappedWithinFrame = false;
        while (events.Count > 0)
        {
            var (kind, value) = events.Peek();
            if ((kind == 1 && down) || (kind == 2 && !down)) { events.Dequeue(); continue; }
            events.Dequeue();
            switch (kind)
            {
                case 0: position = value; break;
                case 1: down = true; return;
                case 2: down = false; return;
                case 3: wheel += value.X; break;
                case 4: TappedWithinFrame = !down; return;
            }
        }
    }
}
