using LiveSeller.Engine;
using Raylib_cs;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// The first gamepad Raylib has, asked again at every poll, so one plugged in or pulled out while the game runs is
/// picked up or let go of at once.
/// </summary>
internal sealed class RaylibGamepad : IGamepad
{
    const int Pads = 4;

    static readonly (GamepadButton Device, PadButton Button)[] Map =
    [
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Back),
    ];

    public PadState Poll()
    {
        var state = new PadState();
        for (int pad = 0; pad < Pads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            state.Connected = true;
            foreach (var (device, button) in Map)
                if (Raylib.IsGamepadButtonDown(pad, device)) state.Set(button, true);
            state.Stick = new(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            break;
        }
        return state;
    }
}
