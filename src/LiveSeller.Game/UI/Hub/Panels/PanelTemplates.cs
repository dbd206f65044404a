using LiveSeller.Engine;
using LiveSeller.Game.Art;

namespace LiveSeller.Game.UI.Hub.Panels;

/// <summary>
/// Registers the pictures and item templates of the hub panels: the room and looks stage cards
/// ("AllRoom/…", "AllLooks/…"), the skill rows ("AllSkill/Up/" + id), the warehouse rows ("AllGoods/sell/" + id,
/// also the rows of the session's price panel) and the purchase items ("AllGoods/buy/" + id). The item
/// templates replace the plain icon templates at those paths; the pictures stay where they are.
/// Each panel calls this when it is first created; it registers once per host.
/// </summary>
public static class PanelTemplates
{
    sealed class Done;

    public static void Register(GameHost host)
    {
        if (host.Services.TryGet<Done>(out _)) return;
        host.Services.Set(new Done());

        Rooms.Register(host);
        Looks.Register(host);
        for (int k = -1; k < Rooms.Stages; k++)
        {
            string path = Rooms.Prefix + k;
            int stage = k;
            host.Templates.Register(path, () => StageCard.Build(host, path, stage));
        }
        for (int role = 0; role < Looks.Roles; role++)
            for (int k = -1; k < Looks.Stages; k++)
            {
                string path = Looks.Prefix + role + "/" + k;
                int stage = k;
                host.Templates.Register(path, () => StageCard.Build(host, path, stage));
            }

        for (int i = 0; i < Icons.SkillCount; i++)
        {
            int id = i;
            host.Templates.Register(SkillRow.TemplatePrefix + i, () => SkillRow.Build(host, id));
        }
        for (int i = 0; i < Icons.GoodsCount; i++)
        {
            int id = i;
            host.Templates.Register(StockRowView.TemplatePrefix + i, () => StockRowView.Build(host, id));
            host.Templates.Register(PurchaseItem.TemplatePrefix + i, () => PurchaseItem.Build(host, id));
        }
    }
}
