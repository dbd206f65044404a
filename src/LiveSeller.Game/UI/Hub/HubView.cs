using LiveSeller.Game.Actions;
using LiveSeller.Game.Model;
using LiveSeller.Game.Session;
using System.Globalization;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Model;
using LiveSeller.Game.UI.Settings;

namespace LiveSeller.Game.UI.Hub;

/// <summary>
/// The hub between sessions: level title, fans, cash and day, the eleven buttons that open the panels or start
/// a normal session, and the rewarded video that refills the session allowance. Video requester <see cref="VideoRequester.StartSession"/>.
/// </summary>
/// <remarks>
/// Each session started from the start button uses one unit of the allowance (<see cref="Actions.SessionAllowance"/>); with none
/// left the button asks for a video, whose reward refills the allowance and starts the session. Festival
/// and PK sessions are started elsewhere and use none.
/// </remarks>
public sealed class HubView : GameBehaviour
{
    public static readonly string AllowanceRefill = SessionAllowance.Refill.ToString(CultureInfo.InvariantCulture);

    /// <summary>Horizontal place of each row button, as a fraction of the screen width.</summary>
    static readonly float[] RowFactors = [-0.38f, -0.19f, 0f, 0.19f, 0.38f];

    /// <summary>Every hub button with its label and, for those that open one, its panel.</summary>
    public static readonly (string Button, string Label, string? Panel)[] Buttons =
    [
        ("GoodsBT", "采购", "GoodsBuyPanel"),
        ("LooksBT", "形象", "UpLooksPanel"),
        ("SkillBT", "技能", "SkillPanel"),
        ("RoomBT", "直播间", "UpRoomPanel"),
        ("CangBT", "仓库", "CangPanel"),
        ("AchieveBT", "成就", "AchievePanel"),
        ("FestivalBT", "带货节", "FestivalPanel"),
        ("LinePkBT", "连线PK", "LinePKPanel"),
        ("DayTaskBT", "任务", "DayTaskPanel"),
        ("SetBT", "设置", "SetPanel"),
        ("StatsBT", "数据", "StatsPanel"),
        ("StartSellBT", "开始直播", null),
    ];

    public static Node Build(Node? familyCalls = null) => HubLayout.Build(familyCalls);

    Node[] buttons = [];
    Node[] rowButtons = [];
    Text title = null!, days = null!;
    // The figures roll to their new values (the earnings of a broadcast, a purchase).
    RollingFigure fans = null!, cash = null!;
    Shown<int> allowanceTag = null!;
    bool shownBefore;
    int placedWidth = -1, placedHeight = -1;
    float placedScale = -1;
    Action? allowanceGranted;

    protected override void OnCreate()
    {
        // 1. Handlers.
        buttons = new Node[Buttons.Length];
        for (int i = 0; i < Buttons.Length; i++) buttons[i] = Get<Node>(Buttons[i].Button);
        Bind("GoodsBT", GoodsBT);
        Bind("LooksBT", LooksBT);
        Bind("SkillBT", SkillBT);
        Bind("RoomBT", RoomBT);
        Bind("CangBT", CangBT);
        Bind("AchieveBT", AchieveBT);
        Bind("FestivalBT", FestivalBT);
        Bind("LinePkBT", LinePkBT);
        Bind("DayTaskBT", DayTaskBT);
        Bind("SetBT", SetBT);
        Bind("StatsBT", StatsBT);
        Bind("StartSellBT", StartSellBT);

        // 2. The streamer of the chosen role.
        var son = Get<Node>("PlayerLv/0");
        var daughter = Get<Node>("PlayerLv/1");
        bool isDaughter = S.Player.Role == Role.Daughter;
        son.SetActive(!isDaughter);
        daughter.SetActive(isDaughter);

        // 3. Labels.
        for (int i = 0; i < Buttons.Length; i++) buttons[i].Get<Text>("Text").Value = Buttons[i].Label;

        title = Get<Text>("PlayerLv/Title");
        days = Get<Text>("StartSellBT/Days");
        fans = new(Get<Text>("Fans/Num"), f => Economy.NumShow(0, Numbers.Clamp(f), 2), Economy.NumShowGrain);
        cash = new(Get<Text>("Cash/Num"), Economy.NumShowWide, Economy.NumShowGrain);
        var allowanceText = Get<Text>("StartSellBT/Allowance/Text");
        var allowanceIcon = Get<Node>("StartSellBT/Allowance/Icon");
        allowanceTag = new(a =>
        {
            bool none = a < 1;
            // With none left the tag says what the video is for, so the request does not come as a surprise.
            allowanceText.Value = none ? "看视频再得" + AllowanceRefill + "场" : "剩余场次：" + a.ToString(CultureInfo.InvariantCulture);
            allowanceIcon.SetActive(none);
            allowanceText.Node.LocalPosition = new Vector2(none ? 20 : 0, 0);
        });

        // 4. The row, spread by the column's width.
        rowButtons = [Get<Node>("GoodsBT"), Get<Node>("LooksBT"), Get<Node>("SkillBT"), Get<Node>("RoomBT"), Get<Node>("CangBT")];
        Place();
    }

    void Bind(string name, Action handler) => Get<Button>(name).OnClick = handler;

    /// <summary>
    /// Row buttons at x = column width × f, and the stage fitted to the screen's height. The column is the
    /// screen's width in units up to the phone-shaped 750, so a wide window keeps the row under the stage
    /// rather than spreading it to its edges. Run again when a desktop window changes size.
    /// </summary>
    void Place()
    {
        float scaler = S.UIScaler;
        if (scaler <= 0) return;
        placedWidth = Host.ScreenWidth;
        placedHeight = Host.ScreenHeight;
        placedScale = scaler;
        HubLayout.FitStage(Node, placedHeight / scaler * 0.5f);
        float units = MathF.Min(placedWidth / scaler, CanvasSize.Width);
        for (int i = 0; i < rowButtons.Length; i++)
        {
            var b = rowButtons[i];
            float x = RowFactors[i] == 0 ? 0 : units * RowFactors[i];
            b.LocalPosition = new Vector2(x, b.LocalPosition.Y);
        }
    }

    /// <summary>
    /// Frames the figures wait on a return from a broadcast before they roll: the hub shows under the card 0.1 s
    /// before it starts to fade, so the roll begins as the hub comes into view.
    /// </summary>
    public const int RollHoldFrames = 12;

    protected override void OnShow()
    {
        SkillUse.EndInEffect(S);
        if (shownBefore)
        {
            fans.HoldFor(RollHoldFrames);
            cash.HoldFor(RollHoldFrames);
        }
        shownBefore = true;
        if (Host.ScreenWidth != placedWidth || Host.ScreenHeight != placedHeight || S.UIScaler != placedScale) Place();

        if (S.StreamerLevels.Count > 0) title.Value = S.StreamerLevels[StreamerLevel.Of(S)].Title;

        days.Value = "(第@天)".Replace("@", S.Player.Day.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    protected override void OnUpdate()
    {
        if (Host.ScreenWidth != placedWidth || Host.ScreenHeight != placedHeight || S.UIScaler != placedScale) Place();
        UpdateShow();
    }

    /// <summary>The granted video of the start button refills the allowance and starts a normal session.</summary>
    void AllowanceVideoGranted()
    {
        SessionAllowance.StartWithVideo(S);
    }

    void UpdateShow()
    {
        var p = S.Player;
        fans.Set(p.Fans);
        cash.Set(p.Cash.Worth);
        allowanceTag.Set(p.Allowance);
    }

    public void GoodsBT()
    {
        S.Tutorial.Report(TutorialAct.OpenedPurchase);
        S.Panels.Open(PanelId.GoodsBuy);
        S.Click();
    }

    public void LooksBT()
    {
        S.Panels.Open(PanelId.UpLooks);
        S.Click();
    }

    public void SkillBT()
    {
        S.Panels.Open(PanelId.Skill);
        S.Click();
    }

    public void RoomBT()
    {
        S.Panels.Open(PanelId.UpRoom);
        S.Click();
    }

    public void CangBT()
    {
        S.Tutorial.Report(TutorialAct.OpenedWarehouse);
        S.Panels.Open(PanelId.Cang);
        S.Click();
    }

    public void AchieveBT()
    {
        S.Panels.Open(PanelId.Achieve);
        S.Click();
    }

    public void FestivalBT()
    {
        S.Panels.Open(PanelId.Festival);
        S.Click();
    }

    public void LinePkBT()
    {
        S.Panels.Open(PanelId.LinePK);
        S.Click();
    }

    public void DayTaskBT()
    {
        S.Panels.Open(PanelId.DayTask);
        S.Click();
    }

    public void SetBT()
    {
        S.Panels.Open(PanelId.Set);
        S.Click();
    }

    public void StatsBT()
    {
        S.Panels.Open(PanelId.Stats);
        S.Click();
    }

    /// <summary>Starts a normal session, using one unit of the allowance; with none left, asks for a video instead.</summary>
    public void StartSellBT()
    {
        var s = S;
        s.Tutorial.Report(TutorialAct.StartedSelling);
        if (SessionAllowance.Start(s) == StartOutcome.NoneLeft) s.RequestVideo(VideoRequester.StartSession, allowanceGranted ??= AllowanceVideoGranted);
        s.Click();
    }
}
