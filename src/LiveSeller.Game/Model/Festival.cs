namespace LiveSeller.Game.Model;

/// <summary>A festival of the built-in list: its broadcast sells goods <see cref="FirstGoodsId"/> to <see cref="LastGoodsId"/> without stock.</summary>
public sealed record Festival(string Title, string Description, int LevelNeeded, int FirstGoodsId, int LastGoodsId);

/// <summary>Where a festival stands in this round of the list (the saved number).</summary>
public enum FestivalState
{
    Open = 0,
    /// <summary>Broadcast this round: open again after the list is refreshed.</summary>
    Run = 1,
}
