using System.Numerics;

namespace LiveSeller.Engine.Headless;

/// <summary>A gamepad for tests: plug it in and out, hold buttons and tilt the stick; the engine reads it every frame.</summary>
public sealed class HeadlessGamepad : IGamepad
{
    PadState state;

    /// <summary>Plugs the pad in (true) or pulls it out.</summary>
    public bool Connected { get => state.Connected; set => state.Connected = value; }

    public void Hold(PadButton button) => state.Set(button, true);

    public void Release(PadButton button) => state.Set(button, false);

    /// <summary>The left stick, x right and y down, each in [-1, 1].</summary>
    public Vector2 Stick { get => state.Stick; set => state.Stick = value; }

    public PadState Poll() => state;
}
