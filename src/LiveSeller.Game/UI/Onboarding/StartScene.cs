using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>The start scene: runs the start-up sequence once, shows the title over a loading bar, then opens the game scene.</summary>
public sealed class StartScene : GameBehaviour
{
    public const double LoadSeconds = 0.8;

    Image bar = null!;
    double shownAt;

    public static void Build(Scene scene)
    {
        var root = Ui.ScreenRoot("Loader");

        var logo = Ui.Box(root, "Logo", 0, 170, 220, 220);
        logo.AddComponent(new Image(Theme.PrimaryTop, ImageShape.Circle) { GradientColor = Theme.PrimaryBottom, Shadow = Theme.Shadow, BlocksPointer = false });
        Ui.Picture(logo, "Mic", null, 0, 0, 130, 130);
        var title = Ui.Label(root, "Title", "带货主播", 0, -10, 600, 110, 84, Theme.Ink, bold: true);
        title.ShadowColor = new(255, 255, 255, 160);
        Ui.Label(root, "Tip", "加载中...", 0, -200, 500, 40, Theme.SmallSize, Theme.InkSoft);

        var track = Ui.Box(root, "Track", 0, -150, 420, 22);
        Ui.Fill(track, new(255, 255, 255, 200), 11);
        var fill = Ui.Box(track, "Fill", 0, 0, 420, 22);
        fill.AddComponent(new Image(Theme.PrimaryTop, ImageShape.RoundedRect, 11) { GradientColor = Theme.PrimaryBottom, FillAmount = 0, BlocksPointer = false });

        root.AddComponent(new StartScene());
        scene.Add(root);
        scene.Add(SaveStep.Build());
    }

    protected override void OnCreate()
    {
        Host.Services.Get<LiveSellerGame>().EnsureStartedUp();
        var mic = Get<Image>("Logo/Mic");
        if (Host.Pictures.Contains("UI/microphone")) mic.Picture = Host.Pictures.Get("UI/microphone");
        bar = Get<Image>("Track/Fill");
        shownAt = Host.Time;
        // The start flow (notices, role choice) is not in the game yet: everyone goes on to the game scene.
        Node.After(LoadSeconds, () => Host.LoadScene(GameScenes.MainGame));
    }

    protected override void OnUpdate()
    {
        float f = (float)Math.Clamp((Host.Time - shownAt) / LoadSeconds, 0, 1);
        if (bar.FillAmount != f) bar.FillAmount = f;
    }
}
