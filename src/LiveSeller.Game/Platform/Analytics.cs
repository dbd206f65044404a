namespace LiveSeller.Game.Platform;

/// <summary>The analytics service: the game only starts it and relies on nothing it returns.</summary>
public interface IAnalytics
{
    void Start(string appKey, string channel);
}
