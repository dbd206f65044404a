using LiveSeller.Engine;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.Platform;

/// <summary>
/// Sizes the whole interface for the screen: a 750-unit reference width, or on screens wider than 1 : 1.7 a
/// 1275-unit reference height, whichever fits first. Sits on the root canvas and runs before the other views;
/// a desktop window can be resized, so it runs again on every resize.
/// </summary>
public sealed class AutoScaleUI : GameBehaviour
{
    /// <summary>Screen pixels per interface unit for a screen of w × h pixels.</summary>
    public static float ScaleFor(int width, int height)
    {
        if (width <= 0 || height <= 0) return 1;
        double ratio = (double)height / width;
        return ratio < 1.7 ? (float)(ratio / 1.7 * width / (double)CanvasSize.Width) : width / (float)CanvasSize.Width;
    }

    protected override void OnCreate()
    {
        Apply();
        Host.Resized += Apply;
    }

    protected override void OnDestroy() => Host.Resized -= Apply;

    void Apply()
    {
        float scale = ScaleFor(Host.ScreenWidth, Host.ScreenHeight);
        Host.CanvasScale = scale;
        S.UIScaler = scale;
    }
}
