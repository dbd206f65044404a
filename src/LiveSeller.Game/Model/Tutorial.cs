using System.Globalization;
using System.Numerics;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.Model;

/// <summary>What the player did that a tutorial step can be waiting for. Views and game code report these.</summary>
public enum TutorialAct
{
    /// <summary>The welcome view's 开始.</summary>
    Welcomed,
    /// <summary>The purchase panel opened from the hub.</summary>
    OpenedPurchase,
    /// <summary>An unselected goods item the fans allow was tapped in the purchase panel.</summary>
    PickedGoods,
    /// <summary>The fill button while the warehouse had room.</summary>
    Filled,
    /// <summary>A purchase went through.</summary>
    Bought,
    /// <summary>The warehouse opened from the hub.</summary>
    OpenedWarehouse,
    /// <summary>A warehouse item's price-raise button.</summary>
    RaisedPrice,
    /// <summary>The warehouse closed.</summary>
    ClosedWarehouse,
    /// <summary>The hub's start button.</summary>
    StartedSelling,
    /// <summary>A skill was used that was not cooling down.</summary>
    UsedSkill,
}

/// <summary>
/// One step of the tutorial: the button it leaves usable (a path under the root view), whether the overlay points
/// at it (the welcome shows its own view instead), where the bubble sits from the hand, its text, how long the
/// pointer waits for the panel or screen the button is on, and the act that completes it.
/// </summary>
public sealed record TutorialStep(int Id, string Target, bool Pointed, Vector2 Offset, string Text, double Delay, TutorialAct CompletedBy);

/// <summary>
/// The tutorial as one state machine. A new player starts at the welcome; each step waits for its own act and a
/// report of any other act changes nothing, so a button the tutorial does not lead to never moves it. After the
/// last step it is done. The step's number (<see cref="GameStore.Guide_ID"/> for the play scripts) is the
/// step's <see cref="TutorialStep.Id"/>, or <see cref="GuideStep.Done"/>.
/// </summary>
public sealed class Tutorial
{
    /// <summary>The gate of a button near the path that no step leads to: locked while the tutorial runs.</summary>
    public const int Locked = 0;

    /// <summary>The steps in the order a new player meets them.</summary>
    public static readonly TutorialStep[] Steps =
    [
        new(GuideStep.Welcome, "GuideUI/Start/SureBT", false, default, "", 0, TutorialAct.Welcomed),
        new(GuideStep.OpenGoodsBuy, "MainUI/GoodsBT", true, new(-100, 250), "打开商店，采购商品，用于直播出售！", 0, TutorialAct.OpenedPurchase),
        // The pointers into a panel or the session screen wait for it to drop in.
        new(GuideStep.PickGoods, "PanelUI/GoodsBuyPanel/CanSelect/Viewport/Content/0", true, new(0, -280), "“点击”要购买的商品，把仓库填满吧！", 0.3, TutorialAct.PickedGoods),
        new(GuideStep.FillUp, "PanelUI/GoodsBuyPanel/FullBT", true, new(0, -170), "单个选择太麻烦，可以选择一键填满！", 0, TutorialAct.Filled),
        new(GuideStep.Buy, "PanelUI/GoodsBuyPanel/BuyBT", true, new(0, -180), "商品已选择完成，点击付款购买吧！", 0, TutorialAct.Bought),
        new(GuideStep.OpenCang, "MainUI/CangBT", true, new(100, 250), "打开仓库，查看并调整商品的价格！", 0, TutorialAct.OpenedWarehouse),
        new(GuideStep.RaisePrice, "PanelUI/CangPanel/AllGoods/Viewport/Content/0/AddBT", true, new(0, -180), "点击提高该商品的售价,获得更多利润！", 0.3, TutorialAct.RaisedPrice),
        new(GuideStep.CloseCang, "PanelUI/CangPanel/CloseBT", true, new(0, 194), "价格调整完成后，点击关闭仓库！", 0, TutorialAct.ClosedWarehouse),
        new(GuideStep.StartSelling, "MainUI/StartSellBT", true, new(100, -234), "商品已准备好，开始直播带货啦！", 0, TutorialAct.StartedSelling),
        new(GuideStep.UseSkill, "GameUI/AllSkill/0", true, new(0, -172), "点击释放技能，增加人气和带货加成！", 0.5, TutorialAct.UsedSkill),
    ];

    int index;

    /// <summary>A new player's tutorial, at the welcome.</summary>
    public Tutorial() => Start();

    /// <summary>The current step, or null once the tutorial is done.</summary>
    public TutorialStep? Current => index < Steps.Length ? Steps[index] : null;

    /// <summary>True while a step is waiting: the overlay shows and the gates hold.</summary>
    public bool Running => index < Steps.Length;

    /// <summary>The current step's number, <see cref="GuideStep.Done"/> once done.</summary>
    public int Step => Current?.Id ?? GuideStep.Done;

    /// <summary>Back to the welcome, for a new player's game.</summary>
    public void Start() => index = 0;

    /// <summary>Done with no more steps (a save was read, the first broadcast ended).</summary>
    public void Finish() => index = Steps.Length;

    /// <summary>
    /// Something the player did. When it is what the current step waits for, the tutorial moves to the next step
    /// (done after the last) and this returns true; anything else changes nothing.
    /// </summary>
    public bool Report(TutorialAct act)
    {
        if (Current is not { } step || step.CompletedBy != act) return false;
        index++;
        return true;
    }

    /// <summary>
    /// Goes to a step by its number (a play script's or test's set). A number that is no step, such as the counter
    /// values 12 to 19 an older build walked through after the last pointer, is done.
    /// </summary>
    public void GoTo(int id)
    {
        int at = IndexOf(id);
        index = at < 0 ? Steps.Length : at;
    }

    /// <summary>
    /// Whether a button behind a gate of <paramref name="gate"/> (a step number or <see cref="Locked"/>) may be
    /// pressed: while the tutorial runs only the current step's, afterwards every one. The fill button is the
    /// exception once it is over: the purchase panel decides (null, leave it as it is).
    /// </summary>
    public bool? Usable(int gate)
    {
        if (Current is { } step) return step.Id == gate;
        return gate == GuideStep.FillUp ? null : true;
    }

    /// <summary>The step with this number, or null.</summary>
    public static TutorialStep? StepOf(int id)
    {
        int at = IndexOf(id);
        return at < 0 ? null : Steps[at];
    }

    /// <summary>The gate of the button at <paramref name="target"/> (a path under the root view): its step, or <see cref="Locked"/>.</summary>
    public static int GateOf(string target)
    {
        foreach (var s in Steps)
            if (s.Target == target) return s.Id;
        return Locked;
    }

    static int IndexOf(int id)
    {
        for (int i = 0; i < Steps.Length; i++)
            if (Steps[i].Id == id) return i;
        return -1;
    }

    /// <summary>The step's number and what it waits for ("6 Bought", "20 done"), as the breach report shows it.</summary>
    public override string ToString() =>
        Step.ToString(CultureInfo.InvariantCulture) + (Current is { } s ? " " + s.CompletedBy : " done");
}
