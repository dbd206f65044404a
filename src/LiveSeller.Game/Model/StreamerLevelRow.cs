namespace LiveSeller.Game.Model;

/// <summary>One streamer level (also a line-PK opponent): its title and the fans it takes.</summary>
public sealed record StreamerLevelRow(string Title, int Fans);
