using LiveSeller.Engine;
using LiveSeller.Game.Art;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// Registers the item templates of the session screen: the chat line ("PerMessage"), the gift cards
/// ("AllAward/" + id) and the goods strip cards ("AllGoods/SellShow/" + id). The card templates replace the plain
/// icon templates at those paths; the pictures stay where they are. Each feed calls this when it is first
/// created; it registers once per host.
/// </summary>
public static class SessionTemplates
{
    sealed class Done;

    public static void Register(GameHost host)
    {
        if (host.Services.TryGet<Done>(out _)) return;
        host.Services.Set(new Done());

        host.Templates.Register(ChatLine.Template, ChatLine.Build);
        for (int i = 0; i < Icons.GiftCount; i++)
        {
            int id = i;
            host.Templates.Register(GiftCard.TemplatePrefix + i, () => GiftCard.Build(host, id));
        }
        for (int i = 0; i < Icons.GoodsCount; i++)
        {
            int id = i;
            host.Templates.Register(GoodsCard.TemplatePrefix + i, () => GoodsCard.Build(host, id));
        }
    }
}
