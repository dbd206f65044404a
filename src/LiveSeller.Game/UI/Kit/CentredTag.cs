using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.UI.Kit;

/// <summary>
/// Keeps an icon and the text beside it centred as a pair inside their box (a price tag "CashNeed" with its
/// "Icon" and "Num"), whatever the length of the figure. Lays out again only when the text changes.
/// </summary>
public sealed class CentredTag(string iconPath = "Icon", string textPath = "Num", float gap = 4) : Behaviour
{
    Node icon = null!, label = null!;
    Text text = null!;
    string? laidOut;

    protected override void OnCreate()
    {
        icon = Node.Get<Node>(iconPath);
        label = Node.Get<Node>(textPath);
        text = label.Get<Text>("");
    }

    protected override void OnShow() => Layout();

    protected override void OnUpdate() => Layout();

    void Layout()
    {
        if (ReferenceEquals(text.Value, laidOut)) return;
        laidOut = text.Value;
        float iconW = icon.Size.X;
        float textW = MathF.Min(text.PreferredSize.X, label.Size.X);
        float left = -(iconW + gap + textW) / 2;
        icon.LocalPosition = new(left + iconW / 2, icon.LocalPosition.Y);
        label.LocalPosition = new(left + iconW + gap + label.Size.X / 2, label.LocalPosition.Y);
    }
}
