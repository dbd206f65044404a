namespace LiveSeller.Game.Model;

/// <summary>What a notification shows, and so which pop-up it becomes.</summary>
public enum TipType
{
    /// <summary>A success message in green.</summary>
    GreenText,
    /// <summary>A refusal in red.</summary>
    RedText,
    /// <summary>"+amount" in cash figures.</summary>
    Cash,
    /// <summary>The goods icon flying up with the pieces sold.</summary>
    GoodsSold,
    /// <summary>A new streamer level.</summary>
    LevelUp,
    SkillUnlock,
    GoodsUnlock,
}

/// <summary>
/// One notification waiting in the queue: its type and its payload, <see cref="Text"/> for a message,
/// <see cref="Row"/> for the goods, level or skill it names, <see cref="Amount"/> for cash or pieces.
/// </summary>
public readonly record struct Tip(TipType Type, string Text, int Row, long Amount)
{
    public static Tip Green(string text) => new(TipType.GreenText, text, 0, 0);
    public static Tip Red(string text) => new(TipType.RedText, text, 0, 0);
    public static Tip CashGain(long amount) => new(TipType.Cash, "", 0, amount);
    public static Tip Sold(int goods, int pieces) => new(TipType.GoodsSold, "", goods, pieces);
    public static Tip LevelUp(int level) => new(TipType.LevelUp, "", level, 0);
    public static Tip SkillUnlocked(int skill) => new(TipType.SkillUnlock, "", skill, 0);
    public static Tip GoodsUnlocked(int goods) => new(TipType.GoodsUnlock, "", goods, 0);
}
