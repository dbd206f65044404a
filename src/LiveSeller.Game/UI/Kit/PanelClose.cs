using LiveSeller.Engine;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// Marks a panel's close cross (put there by <see cref="Ui.Panel"/>): what Esc and a click on the dimmer press.
/// A panel whose "CloseBT" is a pill that books something (the end panels' "领取") carries no mark.
/// </summary>
public sealed class PanelClose : Component;
