using System.Numerics;
using LiveSeller.Engine;

namespace LiveSeller.Game.Platform;

/// <summary>Makes a background one unit larger than the screen in each direction, 0.1 s after it is created (and after each resize).</summary>
public sealed class FitSizeForScreen : GameBehaviour
{
    /// <summary>The size in units that covers a screen of w × h pixels at the given scale.</summary>
    public static Vector2 SizeFor(int width, int height, float scaler) =>
        new(width / scaler + 1, height / scaler + 1);

    protected override void OnCreate()
    {
        Node.After(0.1, Apply);
        Host.Resized += Apply;
    }

    protected override void OnDestroy() => Host.Resized -= Apply;

    void Apply()
    {
        if (S.UIScaler > 0) Node.Size = SizeFor(Host.ScreenWidth, Host.ScreenHeight, S.UIScaler);
    }
}
