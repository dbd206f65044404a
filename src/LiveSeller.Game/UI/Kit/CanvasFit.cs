using LiveSeller.Engine;
using LiveSeller.Game.Data;

using LiveSeller.Game.Platform;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// Sizes the whole interface for the screen: a 750-unit reference width, or on screens wider than 1 : 1.7 a
/// 1275-unit reference height, whichever fits first; then the player's interface size on top, as far as the
/// screen still holds the smallest canvas the screens are laid out for (<see cref="MinWidth"/> ×
/// <see cref="MinHeight"/>). Sits on the root canvas and runs before the other views; a desktop window can be
/// resized and the size chosen in the settings, so it runs again on either.
/// </summary>
public sealed class CanvasFit : GameBehaviour
{
    /// <summary>The narrowest canvas the screens work in: the phone-shaped column.</summary>
    public const float MinWidth = CanvasSize.Width;

    /// <summary>The shortest canvas the screens work in: the reference height at the largest interface size (1275 / 1.5).</summary>
    public const float MinHeight = 850;

    /// <summary>Screen pixels per interface unit for a screen of w × h pixels at 100 %.</summary>
    public static float ScaleFor(int width, int height)
    {
        if (width <= 0 || height <= 0) return 1;
        double ratio = (double)height / width;
        return ratio < 1.7 ? (float)(ratio / 1.7 * width / (double)CanvasSize.Width) : width / (float)CanvasSize.Width;
    }

    /// <summary>
    /// The interface size in effect, as a factor, for the chosen percent on a w × h screen: the choice, or less
    /// where the screen would show fewer units than the smallest canvas (a tall window has no width to spare:
    /// 1 there). 1280 × 800 at 150 % gets 1.5; 420 × 1040 gets 1 whatever was chosen.
    /// </summary>
    public static float FactorFor(int width, int height, int percent)
    {
        float chosen = Math.Max(1, percent / 100f), base_ = ScaleFor(width, height);
        float room = MathF.Min(width / (MinWidth * base_), height / (MinHeight * base_));
        // A canvas too short for the hub's event buttons on the stage needs the width to stand them beside it:
        // it keeps that height or gets that width, whichever allows more.
        if (height / (base_ * Math.Min(room, chosen)) < HubBands.EventsOnStageHeight)
            room = MathF.Min(room, MathF.Max(height / (HubBands.EventsOnStageHeight * base_),
                width / (HubBands.OutsideColumnsWidth * base_)));
        return Math.Clamp(room, 1, chosen);
    }

    /// <summary>Screen pixels per interface unit for a screen of w × h pixels at the chosen percent.</summary>
    public static float ScaleFor(int width, int height, int percent) => ScaleFor(width, height) * FactorFor(width, height, percent);

    UiScaleSetting? setting;
    int applied = -1;

    protected override void OnCreate()
    {
        Host.Services.TryGet(out setting);
        Apply();
        Host.Resized += Apply;
    }

    // A size chosen in the settings lays the screen out again, as a resize would.
    protected override void OnUpdate()
    {
        if (setting != null && setting.Percent != applied) Apply();
    }

    protected override void OnDestroy() => Host.Resized -= Apply;

    void Apply()
    {
        applied = setting?.Percent ?? UiScaleSetting.Default;
        float scale = ScaleFor(Host.ScreenWidth, Host.ScreenHeight, applied);
        Host.CanvasScale = scale;
        S.UIScaler = scale;
    }
}
