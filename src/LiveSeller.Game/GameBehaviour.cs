using LiveSeller.Engine;
using LiveSeller.Game.Data;

namespace LiveSeller.Game;

/// <summary>A view of the game: reaches the running game's store through the host's services.</summary>
public abstract class GameBehaviour : Behaviour
{
    GameStore? store;

    /// <summary>The store of the game this view belongs to.</summary>
    protected GameStore S => store ??= Host.Services.Get<GameStore>();
}
