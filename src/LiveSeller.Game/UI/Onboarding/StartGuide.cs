using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// The tutorial's welcome, the guide overlay's child "Start": the player's own streamer congratulates them
/// and "开始" begins the walk-through.
/// </summary>
/// <remarks>Child "1" holds the son's figure and "0" the daughter's: the son's welcome shows "1".</remarks>
public sealed class StartGuide : GameBehaviour
{
    public const string Welcome = "恭喜你成为带货主播，下面跟我简单学习一下基本的操作吧！";

    public static Node Build()
    {
        var n = Ui.Box(null, "Start", 0, 0, 660, 760);
        Ui.Picture(n, "1", StreamerArt.Son, 0, 196, 300, 347);
        Ui.Picture(n, "0", StreamerArt.Daughter, 0, 196, 300, 347).Node.SetActive(false);
        var card = Ui.Card(n, "Panel", 0, -90, 620, 240);
        Ui.Label(card, "Text", "", 0, 0, 560, 200, Theme.BodySize + 2, Theme.Ink, bold: true, wrap: true).BestFit = true;
        Ui.Button(n, "SureBT", "", 0, -290, 320, 110, ButtonStyle.Primary, Theme.TitleSize);
        n.SetActive(false);
        n.AddComponent(new StartGuide());
        return n;
    }

    protected override void OnCreate()
    {
        Get<Button>("SureBT").OnClick = SureBT;
        Get<Text>("Panel/Text").Value = Welcome;
        Get<Text>("SureBT/Text").Value = "开始";
        var daughter = Get<Node>("0");
        var son = Get<Node>("1");
        bool isDaughter = S.Player.Role == Role.Daughter;
        daughter.SetActive(isDaughter);
        son.SetActive(!isDaughter);
    }

    protected override void OnShow() => DropIn.Play(Node);

    void SureBT()
    {
        S.Click();
        S.Tutorial.Report(TutorialAct.Welcomed);
    }
}
