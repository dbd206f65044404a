using System.Globalization;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Notify;

/// <summary>
/// Goods leaving the shelf: the goods' icon (the pop-up is named after the goods index) with "-N", rising from
/// the session screen's price button; gone after 1 s.
/// </summary>
public sealed class TipGoods : TipPopup
{
    public const double Lifetime = 1.0;
    public const string PriceButtonPath = "GameUI/GoodsPriceBT";

    /// <summary>Pieces sold.</summary>
    public int Num;

    Text tip = null!;
    // "-1" to "-99", made once: a piece sells every few frames.
    static readonly string[] Minus = Enumerable.Range(0, 100).Select(n => "-" + n.ToString(CultureInfo.InvariantCulture)).ToArray();

    protected override void OnCreate()
    {
        tip = Get<Text>("Tip");
        var iconShow = Get<Node>("IconShow");
        string icon = "AllGoods/Tip/" + Node.Name;
        if (Host.Templates.Contains(icon))
        {
            var n = Host.Templates.Instantiate(icon, iconShow);
            n.Scale = Vector2.One;
            n.LocalPosition = Vector2.Zero;
            n.Size = iconShow.Size;
        }
    }

    protected override void OnShow()
    {
        tip.Value = Num >= 0 && Num < Minus.Length ? Minus[Num] : "-" + Num.ToString(CultureInfo.InvariantCulture);

        // The price button belongs to the session screen; without it the figure rises from the canvas centre.
        Node? button = null;
        for (var up = Node.Parent; up != null && button == null; up = up.Parent) button = up.Find(PriceButtonPath);
        var p = button?.WorldPosition ?? Vector2.Zero;
        // World space here is in interface units: UIScaler pixels make one unit.
        float unit = S.UIScaler > 0 ? S.UIScaler / Host.CanvasScale : 1;
        Node.WorldPosition = p + new Vector2(0, 100 * unit);
        GrowAndRise(new Vector2(p.X, p.Y + 300 * unit), 1.2, world: true);
        HideAfter(Lifetime);
    }
}
