using LiveSeller.Game.Actions;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Session;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Hub;

/// <summary>
/// The root view of the game scene: switches between the hub and the session screen with the transition card,
/// shows the guide overlay while the tutorial runs, decides once whether the offline award opens, and drives
/// the daily rollover.
/// Its node is "AllUI".
/// </summary>
public sealed class GameRoot : GameBehaviour
{
    /// <summary>The value of isSelling that the screens currently show.</summary>
    public bool isSelling_last;

    DayCheck dayCheck = null!;
    Node mainUI = null!, gameUI = null!, switchUI = null!, guideUI = null!;
    Action mainUIShow = null!, gameUIShow = null!;
    ScheduledCall? pendingShow;
    // The screen left behind fades under the card as it comes up, instead of a hard cut.
    FadeOut mainFade = null!, gameFade = null!;

    /// <summary>How long the screen left behind takes to fade under the card (the new one shows at 0.3 s).</summary>
    public const double ScreenFadeSeconds = 0.3;

    protected override void OnCreate()
    {
        mainUI = Get<Node>("MainUI");
        gameUI = Get<Node>("GameUI");
        switchUI = Get<Node>("SwitchUI");
        guideUI = Get<Node>("GuideUI");
        mainUIShow = MainUIShow;
        gameUIShow = GameUIShow;
        mainFade = FadeOut.Beside(mainUI);
        gameFade = FadeOut.Beside(gameUI);
        dayCheck = new DayCheck(S);
        initData();
        initShow();
    }

    void initData()
    {
        var settings = Host.Services.Get<PlatformSettings>();
        Host.Services.Get<IAnalytics>().Start(settings.AnalyticsAppKey, settings.AnalyticsChannel);
        S.isPause = false;
        S.isSelling = false;
        isSelling_last = false;
        S.Panels.Set(PanelId.OutLineAward, OfflineAward.Due(S));
    }

    void initShow()
    {
        if (!mainUI.ActiveSelf) mainUI.SetActive(true);
        if (gameUI.ActiveSelf) gameUI.SetActive(false);
        if (switchUI.ActiveSelf) switchUI.SetActive(false);
    }

    protected override void OnUpdate()
    {
        dayCheck.updateDayTask_PK_Data();
        // A granted video's reward is applied here, before the screens switch (a "+3倍" can come after its end
        // panel closed; it is paid then, never by the next panel).
        S.Videos.Deliver();

        if (S.isSelling != isSelling_last)
        {
            isSelling_last = S.isSelling;
            Action chosen;
            if (S.isSelling)
            {
                if (mainUI.ActiveSelf) { mainUI.SetActive(false); mainFade.Play(ScreenFadeSeconds); }
                chosen = gameUIShow;
            }
            else
            {
                if (gameUI.ActiveSelf) { gameUI.SetActive(false); gameFade.Play(ScreenFadeSeconds); }
                chosen = mainUIShow;
            }
            if (!switchUI.ActiveSelf) switchUI.SetActive(true);
            // A switch back within 0.3 s overrides the one still waiting, or both screens would end up shown.
            pendingShow?.Cancel();
            pendingShow = Node.After(0.3, chosen);
        }

        bool guide = S.Tutorial.Running;
        if (guideUI.ActiveSelf != guide) guideUI.SetActive(guide);
    }

    void MainUIShow()
    {
        mainFade.Stop();
        if (!mainUI.ActiveSelf) mainUI.SetActive(true);
    }

    void GameUIShow()
    {
        gameFade.Stop();
        if (!gameUI.ActiveSelf) gameUI.SetActive(true);
    }
}
