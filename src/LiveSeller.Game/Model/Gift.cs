namespace LiveSeller.Game.Model;

/// <summary>A gift of the built-in list: its value in cash and the divisor that makes it rarer.</summary>
public sealed record Gift(string Name, int Value, int Rarity);

/// <summary>The gifts an audience of at least <see cref="ViewersAtLeast"/> can send: ids <see cref="LowestId"/> to <see cref="HighestId"/>.</summary>
public sealed record GiftRange(int ViewersAtLeast, int LowestId, int HighestId);
