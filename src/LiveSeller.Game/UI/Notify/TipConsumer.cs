using System.Globalization;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Notify;

/// <summary>
/// Takes at most one entry a frame from the front of the notification queue and makes its pop-up as the
/// last child of the panel host, so it shows above any open panel. The effects of a running broadcast (its
/// plus-cash figures and the goods leaving the shelf) go instead to the host's "Effects" layer, drawn under the
/// dimmer and the panels: pausing or ending the broadcast covers them. The three large pop-ups ask for their sound.
/// A pop-up hides itself when its time is up and waits under the host to be shown again for the next entry of
/// its kind (a broadcast sells a piece every few frames: making a pop-up each time was most of a frame's garbage).
/// </summary>
/// <remarks>
/// An entry of an unknown type is dropped. So is an entry that lacks a field its type needs or names a row
/// that its table does not have: a broken entry costs one missing pop-up, never the game.
/// </remarks>
public sealed class TipConsumer
{
    /// <summary>The panel host's first child, under its dimmer, that holds a broadcast's effects.</summary>
    public const string EffectsLayer = "Effects";

    public GameStore Store { get; }
    public Node Host { get; }
    // Where a broadcast's effects go: the host's effects layer, or the host itself where it has none (the start flow).
    readonly Node effects;
    readonly TemplateRegistry templates;
    // Pop-ups made so far by kind (the template, and for those showing a row's icon the row): hidden ones are free.
    readonly Dictionary<(string Template, string Row, bool Effects), List<Node>> pool = new();

    /// <param name="store">The queue's store.</param>
    /// <param name="host">The panel host; it must be in the running scene.</param>
    public TipConsumer(GameStore store, Node host)
    {
        Store = store;
        Host = host;
        effects = host.Find(EffectsLayer) ?? host;
        var gameHost = host.Host ?? throw new InvalidOperationException($"'{host.Path}' is not in a running scene");
        TipTemplates.Register(gameHost);
        templates = gameHost.Templates;
    }

    public void Step()
    {
        if (!Store.TipShow.TryDequeue(out var entry) || entry == null) return;
        try { Pop(entry); }
        finally { Store.TipUsed(entry); }
    }

    void Pop(List<string> entry)
    {
        if (entry.Count == 0) return;

        switch (entry[0])
        {
            case TipKind.GreenText:
            case TipKind.RedText:
                if (entry.Count < 2) return;
                var toast = Take(TipTemplates.Text, "");
                var text = toast.Get<Text>("Text");
                text.Value = entry[1] ?? "";
                text.Color = entry[0] == TipKind.GreenText ? Theme.Success : Theme.Refusal;
                Show(toast);
                break;

            case TipKind.Cash:
                if (entry.Count < 2 || !TryInt(entry[1], out int amount)) return;
                // A sale's or a gift's figure belongs to the broadcast; a reward claimed on a panel shows over it.
                var cash = Take(TipTemplates.Cash, "", Store.isSelling ? effects : Host);
                cash.Get<Text>("CashNum/Num").Value = CashText(amount);
                Show(cash);
                break;

            case TipKind.GoodsSold:
                if (entry.Count < 3 || !IsRow(entry[1], Store.GoodsTable.Count) || !TryInt(entry[2], out int pieces)) return;
                var goods = Take(TipTemplates.Goods, entry[1], effects);
                goods.GetComponent<TipGoods>()!.Num = pieces;
                Show(goods);
                break;

            case TipKind.LevelUp:
                Big(entry, TipTemplates.LvUp, Store.StreamerLevels.Count, SoundId.LevelUp);
                break;
            case TipKind.SkillUnlock:
                Big(entry, TipTemplates.Skill, Store.Skills.Count, SoundId.SkillUnlock);
                break;
            case TipKind.GoodsUnlock:
                Big(entry, TipTemplates.GoodsUnlock, Store.GoodsTable.Count, SoundId.GoodsUnlock);
                break;
        }
    }

    // Level-up, skill and goods unlock: centred, named after the row they celebrate, with their sound.
    void Big(List<string> entry, string template, int rows, int sound)
    {
        if (entry.Count < 2 || !IsRow(entry[1], rows)) return;
        Store.RequestSound(sound);
        var popup = Take(template, entry[1]);
        popup.LocalPosition = Vector2.Zero;
        Show(popup);
    }

    // The "+amount" texts shown lately: gifts pay the values of their table and sales the same few sums again
    // and again, so a broadcast's cash pop-ups make their texts once. Bounded: cleared when full.
    readonly Dictionary<int, string> cashTexts = new(CashTextsKept);
    const int CashTextsKept = 256;

    string CashText(int amount)
    {
        if (cashTexts.TryGetValue(amount, out var text)) return text;
        if (cashTexts.Count >= CashTextsKept) cashTexts.Clear();
        return cashTexts[amount] = "+" + FormulaData.NumShow(0, amount, 2);
    }

    /// <summary>A hidden pop-up of the kind under a layer, or a new one (named after its row, when it has one); not shown yet.</summary>
    Node Take(string template, string row, Node? layer = null)
    {
        var parent = layer ?? Host;
        var key = (template, row, !ReferenceEquals(parent, Host));
        if (!pool.TryGetValue(key, out var made)) pool[key] = made = [];
        for (int i = 0; i < made.Count; i++)
        {
            var n = made[i];
            if (n.IsDestroyed) { made.RemoveAt(i--); continue; }
            if (!n.ActiveSelf) return n;
        }
        var popup = templates.Instantiate(template);
        if (row.Length > 0) popup.Name = row;
        popup.SetActive(false);
        parent.AddChild(popup);
        made.Add(popup);
        return popup;
    }

    /// <summary>Shows a pop-up on top of everything under its layer; its behaviour starts its showing.</summary>
    static void Show(Node popup)
    {
        popup.SiblingIndex = popup.Parent!.Children.Count - 1;
        popup.SetActive(true);
    }

    static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    static bool IsRow(string? text, int rows) => TryInt(text, out int i) && i >= 0 && i < rows;
}
