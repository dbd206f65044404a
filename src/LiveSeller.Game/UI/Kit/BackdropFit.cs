using System.Numerics;
using LiveSeller.Engine;

using LiveSeller.Game.Platform;

namespace LiveSeller.Game.UI.Kit;

/// <summary>Makes a background one unit larger than the screen in each direction, 0.1 s after it is created (and after each resize or new interface size).</summary>
public sealed class BackdropFit : GameBehaviour
{
    /// <summary>The size in units that covers a screen of w × h pixels at the given scale.</summary>
    public static Vector2 SizeFor(int width, int height, float scaler) =>
        new(width / scaler + 1, height / scaler + 1);

    protected override void OnCreate()
    {
        Node.After(0.1, Apply);
        Host.Resized += Apply;
    }

    float applied;

    // A new interface size changes the scale without a resize.
    protected override void OnUpdate()
    {
        if (applied > 0 && S.UIScaler != applied) Apply();
    }

    protected override void OnDestroy() => Host.Resized -= Apply;

    void Apply()
    {
        if (S.UIScaler <= 0) return;
        applied = S.UIScaler;
        Node.Size = SizeFor(Host.ScreenWidth, Host.ScreenHeight, S.UIScaler);
    }
}
