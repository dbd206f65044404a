using System.Globalization;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Notify;

/// <summary>
/// The three large pop-ups (level-up, new skill, new goods): named after their table row, they grow in at the
/// centre over 0.4 s while drifting up, shrink away after 1.5 s and are gone 0.4 s later.
/// </summary>
public abstract class TipCelebration : TipPopup
{
    public const double ShrinkAfter = 1.5, Lifetime = 1.9;

    /// <summary>How far the pop-up drifts up over 2 s.</summary>
    protected abstract float Rise { get; }

    /// <summary>Fills the texts and the icon for the row.</summary>
    protected abstract void Fill(int row);

    /// <summary>The table row the pop-up is named after.</summary>
    protected int Row => int.Parse(Node.Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    Action? shrink;

    protected override void OnCreate() => Fill(Row);

    protected override void OnShow()
    {
        Node.Scale = Vector2.Zero;
        Node.ScaleTo(1, 0.4, Ease.OutBack).WithOvershoot(1);
        Node.MoveBy(new Vector2(0, Rise), 2);
        Node.After(ShrinkAfter, shrink ??= ShrinkAway);
    }

    void ShrinkAway()
    {
        Node.ScaleTo(0, 0.3, Ease.InBack).WithOvershoot(1);
        HideAfter(Lifetime - ShrinkAfter);
    }

    /// <summary>Puts an icon template inside "IconShow", filling it.</summary>
    protected void ShowIcon(string template)
    {
        var iconShow = Get<Node>("IconShow");
        if (!Host.Templates.Contains(template)) return;
        var n = Host.Templates.Instantiate(template, iconShow);
        n.Scale = Vector2.One;
        n.LocalPosition = Vector2.Zero;
        n.Size = iconShow.Size;
    }
}

/// <summary>A new streamer level: "恭喜你" and "升级为“name”".</summary>
public sealed class TipLvUp : TipCelebration
{
    protected override float Rise => 50;

    protected override void Fill(int row)
    {
        Get<Text>("Tip").Value = "恭喜你";
        Get<Text>("Text").Value = "升级为“" + S.StreamerLevels[row].Title + "”";
    }
}

/// <summary>A skill unlocked by fans: its icon and "新技能“name”已解锁！".</summary>
public sealed class TipSkill : TipCelebration
{
    protected override float Rise => 100;

    protected override void Fill(int row)
    {
        Get<Text>("Tip").Value = "新技能“" + S.Skills[row].Name + "”已解锁！";
        ShowIcon("AllSkill/Show/" + Node.Name);
    }
}

/// <summary>Goods unlocked by fans: their icon and "新商品“name”已解锁！".</summary>
public sealed class TipGoodsUnlock : TipCelebration
{
    protected override float Rise => 100;

    protected override void Fill(int row)
    {
        Get<Text>("Tip").Value = "新商品“" + S.GoodsTable[row].Name + "”已解锁！";
        ShowIcon("AllGoods/Tip/" + Node.Name);
    }
}
