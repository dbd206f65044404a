using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Actions;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.UI.Hub.Panels;

/// <summary>
/// One goods in the purchase panel, in the catalogue (tap: one unit into the basket) or in the basket
/// (tap: one unit out). The item is its own button, named by its goods id.
/// Its node is "PerGoods_Buy".
/// </summary>
public sealed class PurchaseItem : GameBehaviour, IListRow
{
    public const string TemplatePrefix = "AllGoods/buy/";
    public const float Width = 156, Height = 240;
    /// <summary>Items are placed 40 units above the list's middle; the pivot sits that far above the card's centre so the card is centred.</summary>
    const float Lift = 40;

    static readonly Color32 Veil = new(255, 255, 255, 150);

    /// <summary>The item stands in the basket.</summary>
    public bool isSelected;
    /// <summary>The count it shows in the basket.</summary>
    public int Num;
    /// <summary>The locked-goods notification is still to be given.</summary>
    bool isTipShow = true;

    int id;
    int IListRow.Id { get => id; set => id = value; }
    PurchasePanel panel = null!;
    Node numNode = null!, cashNeed = null!, unlockNode = null!;
    Text num = null!, cash = null!, unlock = null!;
    Action showState = null!;

    /// <summary>The item template of goods <paramref name="goodsId"/>: picture, name, price or lock line, basket count.</summary>
    public static Node Build(GameHost host, int goodsId)
    {
        var item = new Node("PerGoods_Buy", default, new(Width, Height))
        {
            Pivot = new Vector2(0.5f, (Height / 2 + Lift) / Height),
        };
        item.AddComponent(new Image(Theme.Card, ImageShape.RoundedRect, 24) { Shadow = Theme.Shadow, ShadowBlur = 5, ShadowOffset = new(0, -3) });
        item.AddComponent(new Button());
        float c = -Lift;  // the card's centre in the item's own units

        var icon = Ui.Box(item, "Icon", 0, c + 45, 108, 108);
        icon.AddComponent(new Image(host.Pictures.Get(Art.Icons.GoodsPrefixes[0] + goodsId)) { PreserveAspect = true, BlocksPointer = false });
        Ui.Label(item, "GoodsName", "", 0, c - 30, Width - 12, 34, Theme.SmallSize + 2, bold: true).BestFit = true;
        ButtonParts.CashNeed(item, 0, c - 78, 128, 32, Theme.SmallSize + 2, Theme.Gold);

        // The lock line takes a second line under the name when the fans figure is long ("(粉丝1000.0w解锁)").
        const float unlockY = 84;
        var unlock = Ui.Label(item, "Unlock", "", 0, c - unlockY, Width - 6, 56, Theme.MinTextSize, Theme.Refusal, bold: true, wrap: true);
        // The lock over the picture belongs to the lock line, so the two always show together.
        var veil = Ui.Box(unlock.Node, "Veil", 0, unlockY + 45, 112, 112);
        Ui.Fill(veil, Veil, 20);
        Ui.Icon(unlock.Node, "Lock", "UI/lock", 0, unlockY + 45, 64, 64);
        unlock.Node.SetActive(false);

        var num = Ui.Label(item, "Num", "", Width / 2 - 22, c + Height / 2 - 20, 50, 50, Theme.SmallSize + 2, Theme.OnColour, bold: true);
        num.BestFit = true;
        num.Node.AddComponent(new Image(Theme.PrimaryTop, ImageShape.Circle) { GradientColor = Theme.PrimaryBottom, BlocksPointer = false });
        num.Node.SetActive(false);

        item.AddComponent(new PurchaseItem());
        return item;
    }

    protected override void OnCreate()
    {
        panel = FindPanel();
        numNode = Get<Node>("Num");
        num = Get<Text>("Num");
        cashNeed = Get<Node>("CashNeed");
        cash = Get<Text>("CashNeed/Num");
        unlockNode = Get<Node>("Unlock");
        unlock = Get<Text>("Unlock");
        showState = ShowState;
        Node.GetComponent<Button>()!.OnClick = ClickBT;
        Get<Text>("GoodsName").Value = S.GoodsTable[id].Name;

        if (isSelected)
        {
            Nodes.Show(cashNeed, true);
            Nodes.Show(numNode, true);
            Nodes.Show(unlockNode, false);
            num.Value = Figure.Of(Num);
            cash.Value = Economy.NumShow(0, S.GoodsTable[id].Price, 1);
        }
    }

    PurchasePanel FindPanel()
    {
        for (var n = Node.Parent; n != null; n = n.Parent)
            if (n.GetComponent<PurchasePanel>() is { } p) return p;
        throw new InvalidOperationException($"goods item '{Node.Path}' is not inside the purchase panel");
    }

    protected override void OnShow() => Node.After(0.05, showState);

    // Catalogue items look at the lock each time the panel opens; basket items keep what they were made with.
    void ShowState()
    {
        if (isSelected) return;
        Nodes.Show(numNode, false);
        var goods = S.GoodsTable[id];
        if (!GoodsUnlock.IsUnlocked(S, id))
        {
            unlock.Value = "(粉丝#解锁)".Replace("#", Economy.NumShow(0, goods.UnlockFans, 1));
            Nodes.Show(cashNeed, false);
            Nodes.Show(unlockNode, true);
        }
        else
        {
            Nodes.Show(cashNeed, true);
            cash.Value = Economy.NumShow(0, goods.Price, 1);
            Nodes.Show(unlockNode, false);
        }
    }

    void ClickBT()
    {
        S.Click();
        RemoveOrAdd();
    }

    void RemoveOrAdd()
    {
        var s = S;
        if (GoodsUnlock.IsUnlocked(s, id))
        {
            if (isSelected)
            {
                panel.Select_Remove(id);
            }
            else
            {
                s.Tutorial.Report(TutorialAct.PickedGoods);
                if (!s.isFullCang_BuyPanel) panel.Select_Add(id);
            }
        }
        else if (isTipShow)
        {
            isTipShow = false;
            s.TipRed("粉丝数未达到解锁要求！");
        }
    }
}
