using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// The goods strip of the session screen: one card per stock row in a normal session, rebuilt whenever the
/// number of rows changes (a goods sold out), or the festival's goods, built once when the festival starts.
/// Wider than the screen, it scrolls sideways by wheel and drag. Cards taken off are kept for the next build (every
/// session start and every sell-out builds the strip again).
/// </summary>
public sealed class GoodsStrip : GameBehaviour
{
    public const float Pitch = 120;
    public const float StockFirstX = 60, StockExtra = 100, FestivalFirstX = 65, FestivalExtra = 220, CardY = 20;

    /// <summary>Stock rows the strip was last built for; −1 forces a rebuild.</summary>
    public int GoodsclassNum_last = -1;

    ScrollView list = null!;
    // Made cards by goods id and kind (stock or festival card), taken off the strip, for reuse.
    readonly Dictionary<(int Goods, int Show), NodePool> pools = new();

    protected override void OnCreate()
    {
        SessionTemplates.Register(Host);
        list = Node.GetComponent<ScrollView>() ?? throw new InvalidOperationException($"'{Node.Path}' has no scroll list for the goods strip");
    }

    protected override void OnShow()
    {
        GoodsclassNum_last = -1;
        var s = S;
        if (s.SellID != SellMode.Festival) return;
        // A festival's goods: the range of its table row, factory priced, never rebuilt during the session.
        if (s.FestivalID_now < 0 || s.FestivalID_now >= s.Festivals.Count)
        {
            Clear(0);
            return;
        }
        var festival = s.Festivals[s.FestivalID_now];
        int first = festival.FirstGoodsId, last = festival.LastGoodsId;
        Clear((last - first) * Pitch + FestivalExtra);
        for (int g = first; g <= last; g++) Place(g, GoodsCard.FestivalCard, (g - first) * Pitch + FestivalFirstX);
    }

    protected override void OnUpdate()
    {
        var s = S;
        if (s.SellID == SellMode.Normal && s.Stock.Count != GoodsclassNum_last)
        {
            var stock = s.Stock;
            GoodsclassNum_last = stock.Count;
            Clear(stock.Count * Pitch + StockExtra);
            for (int i = 0; i < stock.Count; i++) Place(stock[i].GoodsId, GoodsCard.StockCard, StockFirstX + Pitch * i);
        }
        ShowInView();
    }

    /// <summary>
    /// Only the cards in the viewport, and one card's pitch either side of it, are shown: a warehouse of every kind
    /// puts 26 cards on a strip that shows four or five, and the others would be stepped and walked every frame for
    /// nothing. A card keeps its place while hidden, and shown again it shows its row at once.
    /// </summary>
    void ShowInView()
    {
        var content = list.Content;
        var kids = content.Children;
        // In the viewport's units, from its centre: the content's origin is its left edge.
        float half = list.Viewport.Size.X / 2 + Pitch, at = content.LocalPosition.X, k = content.Scale.X;
        for (int i = 0; i < kids.Count; i++)
        {
            var card = kids[i];
            float x = at + k * card.LocalPosition.X, reach = MathF.Abs(k) * card.Size.X / 2;
            Nodes.Show(card, x + reach > -half && x - reach < half);
        }
    }

    void Clear(float width)
    {
        var kids = list.Content.Children;
        while (kids.Count > 0)
        {
            var card = kids[^1];
            var view = card.GetComponent<GoodsCard>();
            if (view != null && pools.TryGetValue((((IListRow)view).Id, view.ShowID), out var pool)) pool.Release(card);
            else
            {
                list.Content.RemoveChild(card);
                card.Destroy();
            }
        }
        ScrollList.SetLength(list, width);
        list.ScrollToStart();
    }

    void Place(int goodsId, int showId, float x)
    {
        if (!pools.TryGetValue((goodsId, showId), out var pool))
        {
            var templates = Host.Templates;
            string template = GoodsCard.TemplatePrefix + goodsId;
            pools[(goodsId, showId)] = pool = new NodePool(() => ListRow.Bind(templates.Instantiate(template), goodsId), 2);
        }
        var card = pool.Take();
        card.GetComponent<GoodsCard>()!.ShowID = showId;
        card.Scale = Vector2.One;
        card.LocalPosition = new Vector2(x, CardY);
        list.Content.AddChild(card);
    }
}
