using System.Globalization;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.UI.Kit;

using LiveSeller.Game.Platform.Ads;

namespace LiveSeller.Game.UI.Video;

/// <summary>
/// The sponsor video on screen: a full-screen promotion of the game with a countdown. While it plays, "跳过" asks
/// whether to give the reward up ("Confirm", the video standing still meanwhile) and giving up ends it as
/// "skipped"; once it has played, the close button takes the place of "跳过" and closing is what the service
/// reports as "closed" (the reward). A click on the promotion itself is reported as a click.
/// </summary>
public sealed class SponsorVideoView : Behaviour
{
    public const string Slogan = "开播就爆单，人人都是带货王！";
    // Only what the game has: purchase and prices, line PK, gifts, festivals.
    static readonly string[] Features = ["采购好货 · 定价上架", "连线PK · 人气飙升", "粉丝送礼 · 打赏不停", "带货节 · 厂家直供"];
    public const string PlayingHint = "看完视频即可获得奖励", PlayedHint = "播放完毕，关闭即可获得奖励";
    const int FeatureFrames = 5 * GameHost.FramesPerSecond;

    readonly SponsorVideo owner;
    readonly int durationFrames;
    int frames = -1;
    bool completed;
    Shown<int> countdown = null!, feature = null!;
    Node title = null!, close = null!, skip = null!, confirm = null!;
    Text hint = null!;
    Image progress = null!;

    // The promotion's extent at its own size (units from the centre, y up): the microphone's head at the top of
    // its bounce, the feature line at the bottom. The chips and the hint take 70 units from each edge, and their
    // own height; a short canvas (a large interface size) moves the promotion down and shrinks it a little.
    const float PromoTop = 410, PromoBottom = -225, TopReach = 70 + 28, BottomReach = 70 + 48, PromoGap = 12;
    float promoY, promoScale = 1;
    Node promo = null!;
    int fitW = -1, fitH = -1;
    float fitScale = -1;

    /// <summary>The promotion's offset and scale on a screen whose top edge is at <paramref name="halfHeight"/>.</summary>
    internal static (float Y, float Scale) PromoFit(float halfHeight)
    {
        float top = halfHeight - TopReach - PromoGap, bottom = -halfHeight + BottomReach + PromoGap;
        if (PromoTop <= top && PromoBottom >= bottom) return (0, 1);
        float k = Math.Clamp((top - bottom) / (PromoTop - PromoBottom), 0.5f, 1f);
        return ((top + bottom) / 2 - k * (PromoTop + PromoBottom) / 2, k);
    }

    void Fit()
    {
        if (Host.ScreenWidth == fitW && Host.ScreenHeight == fitH && Host.CanvasScale == fitScale) return;
        fitW = Host.ScreenWidth; fitH = Host.ScreenHeight; fitScale = Host.CanvasScale;
        (promoY, promoScale) = PromoFit(Ui.HalfHeight(Host));
        promo.LocalPosition = new Vector2(0, promoY);
        promo.Scale = new Vector2(promoScale, promoScale);
    }

    SponsorVideoView(SponsorVideo owner, double seconds)
    {
        this.owner = owner;
        durationFrames = Math.Max(1, (int)Math.Round(seconds * GameHost.FramesPerSecond));
    }

    /// <summary>Seconds since the video started (the promotion's animation clock).</summary>
    public float Seconds => frames < 0 ? 0 : frames / (float)GameHost.FramesPerSecond;

    /// <summary>Whole seconds left to the end, 0 once it played through.</summary>
    public int Remaining => Math.Max(0, (durationFrames - Math.Max(0, frames) + GameHost.FramesPerSecond - 1) / GameHost.FramesPerSecond);

    public bool Completed => completed;

    internal static Node Build(SponsorVideo owner, double seconds, bool testMode)
    {
        var view = new SponsorVideoView(owner, seconds);
        var root = new Node("SponsorVideo", Vector2.Zero, new Vector2(CanvasSize.Width, CanvasSize.Height));

        // The stage covers any screen and swallows every click that misses the overlay's own buttons.
        var stage = Ui.Box(root, "Stage", 0, 0, 4000, 4000);
        stage.AddComponent(new Image(new Picture((ctx, r) => SponsorPromoArt.Draw(ctx, r, view.Seconds, view.promoY, view.promoScale))) { BlocksPointer = true });
        stage.AddComponent(new Button { Feedback = false });

        // The promotion's art and words, moved and scaled together to fit between the top chips and the hint.
        var promo = Ui.Box(root, "Promo", 0, 0, CanvasSize.Width, CanvasSize.Height);
        var title = Ui.Label(promo, "Title", "带货主播", 0, -20, 700, 140, 104, Color32.White, bold: true);
        title.OutlineColor = Color32.Hex("A0296E");
        title.OutlineWidth = 4;
        title.ShadowColor = new Color32(90, 20, 60, 120);
        title.ShadowOffset = new Vector2(0, -6);
        var slogan = Ui.Label(promo, "Slogan", Slogan, 0, -135, 700, 60, 36, Color32.White, bold: true);
        slogan.ShadowColor = new Color32(90, 20, 60, 110);
        Ui.Label(promo, "Feature", Features[0], 0, PromoBottom + 25, 700, 50, Theme.BodySize, new Color32(255, 240, 230));

        var top = Ui.Box(root, "Top", 0, 560, CanvasSize.Width, 100);
        top.AddComponent(new ScreenAnchor(ScreenEdge.Top, 70));
        var tag = Ui.Box(top, "Tag", -275, 0, 150, 52);
        Ui.Fill(tag, new Color32(60, 20, 45, 120), 26);
        Ui.Label(tag, "Text", "赞助视频", 0, 0, 140, 52, Theme.SmallSize, Color32.White, bold: true);
        var pill = Ui.Box(top, "Countdown", 115, 0, 210, 56);
        Ui.Fill(pill, new Color32(60, 20, 45, 120), 28);
        Ui.Label(pill, "Text", "", 0, 0, 200, 56, 24, Color32.White, bold: true);
        Ui.Button(top, "SkipBT", "跳过", 305, 0, 110, 56, ButtonStyle.Plain, Theme.SmallSize);
        Ui.IconButton(top, "CloseBT", 315, 0, 80, Glyphs.Cross, ButtonStyle.Grey).SetActive(false);

        var bottom = Ui.Box(root, "Bottom", 0, -560, CanvasSize.Width, 100);
        bottom.AddComponent(new ScreenAnchor(ScreenEdge.Bottom, 70));
        Ui.Label(bottom, "Hint", PlayingHint, 0, 30, 700, 36, Theme.SmallSize, new Color32(255, 240, 230));
        var track = Ui.Box(bottom, "Track", 0, -14, 560, 16);
        Ui.Fill(track, new Color32(255, 255, 255, 80), 8);
        var fill = Ui.Box(track, "Fill", 0, 0, 560, 16);
        fill.AddComponent(new Image(Color32.White, ImageShape.RoundedRect, 8) { FillAmount = 0, BlocksPointer = false });

        // Between the tag and the countdown, where no art reaches.
        if (testMode) Ui.Label(top, "TestMark", "测试广告", -95, 0, 200, 40, 24, new Color32(255, 255, 255, 200), bold: true);

        var confirm = Ui.Box(root, "Confirm", 0, 0, CanvasSize.Width, CanvasSize.Height);
        Ui.Dimmer(confirm, "Back");
        var card = Ui.Card(confirm, "Card", 0, 0, 560, 340);
        Ui.Label(card, "Title", "跳过视频？", 0, 100, 500, 60, Theme.TitleSize, Theme.Ink, bold: true);
        Ui.Label(card, "Tip", "现在跳过将无法获得奖励", 0, 25, 500, 50, Theme.BodySize, Theme.InkSoft);
        Ui.Button(card, "ResumeBT", "继续观看", -125, -90, 220, 90, ButtonStyle.Green);
        Ui.Button(card, "GiveUpBT", "放弃奖励", 125, -90, 220, 90, ButtonStyle.Grey);
        confirm.SetActive(false);

        root.AddComponent(view);
        return root;
    }

    protected override void OnCreate()
    {
        countdown = new(Get<Text>("Top/Countdown/Text"),
            remaining => remaining > 0 ? "剩余 " + remaining.ToString(CultureInfo.InvariantCulture) + " 秒" : "播放完毕");
        feature = new(Get<Text>("Promo/Feature"), f => Features[f]);
        title = Get<Node>("Promo/Title");
        promo = Get<Node>("Promo");
        close = Get<Node>("Top/CloseBT");
        skip = Get<Node>("Top/SkipBT");
        confirm = Get<Node>("Confirm");
        hint = Get<Text>("Bottom/Hint");
        progress = Get<Image>("Bottom/Track/Fill");
        Get<Button>("Top/CloseBT").OnClick = CloseBT;
        Get<Button>("Top/SkipBT").OnClick = SkipBT;
        Get<Button>("Confirm/Card/ResumeBT").OnClick = ResumeBT;
        Get<Button>("Confirm/Card/GiveUpBT").OnClick = GiveUpBT;
        Get<Button>("Stage").OnClick = StageClicked;
    }

    protected override void OnShow()
    {
        frames = 0;
        completed = false;
        countdown.Forget();
        feature.Forget();
        close.Scale = Vector2.One;
        ShowEnd(false);
        WriteCountdown();
        Fit();
        // Faded in from nearly clear, not from 0: a clear node lets clicks through to the game under it.
        Node.Alpha = 0.05f;
        Node.FadeTo(1, 0.25);
        owner.ReportShown();
    }

    protected override void OnUpdate()
    {
        // The video stands still while the player decides whether to skip it.
        Fit();
        if (confirm.ActiveSelf) return;
        frames++;
        float t = Seconds;
        float pulse = 1 + 0.04f * MathF.Sin(t * 4);
        title.Scale = new Vector2(pulse, pulse);

        feature.Set(frames / FeatureFrames % Features.Length);

        float amount = Math.Min(1f, frames / (float)durationFrames);
        if (progress.FillAmount != amount) progress.FillAmount = amount;

        if (!completed && frames >= durationFrames)
        {
            completed = true;
            ShowEnd(true);
            owner.ReportCompleted();
        }
        WriteCountdown();
        if (completed)
        {
            float s = 1 + 0.08f * MathF.Sin(t * 6);
            close.Scale = new Vector2(s, s);
        }
    }

    void WriteCountdown() => countdown.Set(completed ? 0 : Remaining);

    /// <summary>"跳过" while it plays, the close button once it has played.</summary>
    void ShowEnd(bool played)
    {
        Nodes.Show(skip, !played);
        Nodes.Show(close, played);
        Nodes.Show(confirm, false);
        hint.Value = played ? PlayedHint : PlayingHint;
    }

    void CloseBT()
    {
        if (!Node.ActiveSelf || !completed) return;
        Node.SetActive(false);
        owner.ReportClosed();
    }

    void SkipBT()
    {
        if (!completed) Nodes.Show(confirm, true);
    }

    void ResumeBT() => Nodes.Show(confirm, false);

    void GiveUpBT()
    {
        if (!Node.ActiveSelf) return;
        Node.SetActive(false);
        owner.ReportSkipped();
    }

    void StageClicked() => owner.ReportClicked();
}
