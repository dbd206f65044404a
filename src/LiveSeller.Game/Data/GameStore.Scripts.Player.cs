using LiveSeller.Game.Formulas;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.Data;

// The play scripts' text views of the player's typed parts: each getter hands out a fresh copy of the text the
// save (or, for the session's results, the end panel) holds, and each setter reads such a copy back, refusing
// text that is not a value of its kind.
public sealed partial class GameStore
{
    /// <summary>
    /// The player record's 15 texts: fans, cash "H|L", room, looks and warehouse levels, day, allowance, award time,
    /// PK refreshes and their day "Y|M|D", task refreshes and their day, role "0"/"1", festival refreshes and their day.
    /// </summary>
    public List<string> Perdata
    {
        get => SaveFile.PlayerText(Player);
        set => Player = SaveFile.ReadPlayer(value);
    }

    /// <summary>[music, sound effects, automatic skills], each "1" on or "0" off.</summary>
    public List<string> SetData
    {
        get => SaveFile.SettingsText(Settings);
        set => Settings = SaveFile.ReadSettings(value);
    }

    /// <summary>[goods sold, peak viewers, fans gained, sales income, gift income] as decimal texts.</summary>
    public List<string> EndData
    {
        get
        {
            var r = Results;
            return [Txt.Of(r.GoodsSold), Txt.Of(r.PeakViewers), Txt.Of(r.FansGained), Txt.Of(r.SalesIncome), Txt.Of(r.GiftIncome)];
        }
        set
        {
            if (value.Count != EndSlot.Count) throw new FormatException($"{value.Count} results, {EndSlot.Count} expected");
            Results = new SessionResults(Txt.Int(value[EndSlot.GoodsSold]), Txt.Int(value[EndSlot.PeakViewers]),
                Txt.Int(value[EndSlot.FansGained]), Txt.Int(value[EndSlot.SalesIncome]), Txt.Int(value[EndSlot.GiftIncome]));
        }
    }
}
