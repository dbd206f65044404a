using System.Globalization;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.UI.Kit;

using LiveSeller.Game.Platform;

namespace LiveSeller.Game.UI.Video;

/// <summary>
/// The fallback when no video can be offered: a 30-second countdown at whose end the reward is granted anyway.
/// Each number stays for 61 frames (30 for the first 60), so the grant comes on the 1891st frame. "放弃奖励"
/// ends it at once without the reward: the request is dropped, so nothing is granted for it later.
/// </summary>
public sealed class VideoFallbackCountdown : GameBehaviour
{
    public const string TipFormat = "@ 秒后获得奖励";
    const int StartTime = 30, FramesPerCount = 60;
    static readonly string[] Tips = MakeTips();

    /// <summary>Frames left in the current second.</summary>
    public int CDShow;
    /// <summary>Whole seconds left.</summary>
    public int CDTime;

    Shown<int> countdown = null!;

    public static Node Build()
    {
        var back = Ui.Box(null, "Back", 0, 0, CanvasSize.Width, CanvasSize.Height);
        Ui.Dimmer(back, "Dim");
        var card = Ui.Card(back, "Card", 0, -15, 580, 560);
        var clock = Ui.Box(card, "Ring", 0, 145, 170, 170);
        clock.AddComponent(new Image(Color32.Hex("F2E2D6"), ImageShape.Circle) { BlocksPointer = false });
        var fill = Ui.Box(clock, "Fill", 0, 0, 170, 170);
        fill.AddComponent(new Image(Theme.GoldTop, ImageShape.Circle)
        {
            GradientColor = Theme.GoldBottom, FillMethod = FillMethod.Radial, FillAmount = 1, BlocksPointer = false,
        });
        var face = Ui.Box(clock, "Face", 0, 0, 132, 132);
        face.AddComponent(new Image(Theme.Card, ImageShape.Circle) { BlocksPointer = false });
        Ui.Picture(clock, "Icon", null, 0, 0, 88, 88);
        Ui.Label(card, "Title", "暂时没有可播放的视频", 0, 15, 520, 50, 32, Theme.Ink, bold: true);
        Ui.Label(card, "Note", "不用担心，稍等片刻奖励照样送到", 0, -40, 520, 40, 24, Theme.InkSoft);
        Ui.Label(back, "TipA", Tip(StartTime), 0, -135, 520, 60, 34, Theme.Gold, bold: true);
        Ui.Button(back, "CancelBT", "放弃奖励", 0, -232, 240, 80, ButtonStyle.Grey);
        back.AddComponent(new VideoFallbackCountdown());
        return back;
    }

    protected override void OnCreate()
    {
        var tipA = Get<Text>("TipA");
        var ring = Get<Image>("Card/Ring/Fill");
        countdown = new(seconds =>
        {
            tipA.Value = Tip(seconds);
            ring.FillAmount = Math.Clamp(seconds / (float)StartTime, 0, 1);
        });
        Get<Button>("CancelBT").OnClick = CancelBT;
        if (Host.Pictures.Contains("UI/clock")) Get<Image>("Card/Ring/Icon").Picture = Host.Pictures.Get("UI/clock");
    }

    protected override void OnShow()
    {
        CDShow = FramesPerCount;
        CDTime = StartTime;
        // Written at once so a reused view never shows the last run's 0 for a frame.
        ShowTip();
    }

    protected override void OnUpdate()
    {
        if (CDShow > 0) CDShow--;
        else
        {
            if (CDTime <= 0) EndShow();
            else CDTime--;
            CDShow = FramesPerCount;
        }
        ShowTip();
    }

    void EndShow()
    {
        S.GrantVideo();
        Node.SetActive(false);
    }

    void CancelBT()
    {
        S.Click();
        S.Videos.Drop();
        Node.SetActive(false);
    }

    void ShowTip() => countdown.Set(CDTime);

    /// <summary>"30 秒后获得奖励" for 30.</summary>
    public static string Tip(int seconds) =>
        seconds >= 0 && seconds < Tips.Length ? Tips[seconds] : TipFormat.Replace("@", seconds.ToString(CultureInfo.InvariantCulture));

    static string[] MakeTips()
    {
        var tips = new string[StartTime + 1];
        for (int i = 0; i < tips.Length; i++) tips[i] = TipFormat.Replace("@", i.ToString(CultureInfo.InvariantCulture));
        return tips;
    }
}
