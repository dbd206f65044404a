using System.Globalization;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Model;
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
/// An entry that names a row its table does not have, or a figure past 32 bits, is dropped (a text entry that
/// does not read never reaches the queue): a broken entry costs one missing pop-up, never the game.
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
    readonly Dictionary<(string Template, int Row, bool Effects), List<Node>> pool = new();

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
        if (Store.Tips.TryDequeue(out var tip)) Pop(tip);
    }

    void Pop(Tip tip)
    {
        switch (tip.Type)
        {
            case TipType.GreenText:
            case TipType.RedText:
                var toast = Take(TipTemplates.Text, -1);
                var text = toast.Get<Text>("Text");
                text.Value = tip.Text ?? "";
                text.Color = tip.Type == TipType.GreenText ? Theme.Success : Theme.Refusal;
                Show(toast);
                break;

            case TipType.Cash:
                // The pop-up shows a 32-bit figure; a larger one (never paid so) makes none.
                if (tip.Amount is < int.MinValue or > int.MaxValue) return;
                // A sale's or a gift's figure belongs to the broadcast; a reward claimed on a panel shows over it.
                var cash = Take(TipTemplates.Cash, -1, Store.isSelling ? effects : Host);
                cash.Get<Text>("CashNum/Num").Value = CashText((int)tip.Amount);
                Show(cash);
                break;

            case TipType.GoodsSold:
                if (!IsRow(tip.Row, Store.GoodsTable.Count) || tip.Amount is < int.MinValue or > int.MaxValue) return;
                var goods = Take(TipTemplates.Goods, tip.Row, effects);
                goods.GetComponent<TipGoods>()!.Num = (int)tip.Amount;
                Show(goods);
                break;

            case TipType.LevelUp:
                Big(tip.Row, TipTemplates.LvUp, Store.StreamerLevels.Count, SoundId.LevelUp);
                break;
            case TipType.SkillUnlock:
                Big(tip.Row, TipTemplates.Skill, Store.Skills.Count, SoundId.SkillUnlock);
                break;
            case TipType.GoodsUnlock:
                Big(tip.Row, TipTemplates.GoodsUnlock, Store.GoodsTable.Count, SoundId.GoodsUnlock);
                break;
        }
    }

    // Level-up, skill and goods unlock: centred, named after the row they celebrate, with their sound.
    void Big(int row, string template, int rows, int sound)
    {
        if (!IsRow(row, rows)) return;
        Store.RequestSound(sound);
        var popup = Take(template, row);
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
        return cashTexts[amount] = "+" + Economy.NumShow(0, amount, 2);
    }

    /// <summary>A hidden pop-up of the kind under a layer, or a new one (named after its row, when it has one: 0 or more); not shown yet.</summary>
    Node Take(string template, int row, Node? layer = null)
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
        if (row >= 0) popup.Name = row.ToString(CultureInfo.InvariantCulture);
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

    static bool IsRow(int row, int rows) => row >= 0 && row < rows;
}
