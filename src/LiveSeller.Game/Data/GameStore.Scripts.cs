using LiveSeller.Engine.Scripting;

namespace LiveSeller.Game.Data;

/// <summary>The play scripts' store/set/print steps reach the store's fields by name.</summary>
public sealed partial class GameStore : IScriptStore;
