/*
 * Opens a panel on a store filled with large values, hides the hub and walks the draw calls of the
 * next frame. Each visible text is cut to its clip, checked for size and for staying in the card,
 * and then compared with the others in pairs. Overlaps are gathered first, so one failure lists
 * them together.
 */
using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Headless;
using LiveSeller.Game.Data;

namespace LiveSeller.Game.Tests.UI.Hub.Panels;

/// <summary>
/// Reads the drawn frame of each panel: every text inside the panel's card (its title ribbon included), none under 20 units, none
/// covering another. Catches layouts that only a screenshot would show wrong.
/// </summary>
public class PanelLayoutTests
{
    public static TheoryData<string> Panels() => new() { "UpRoomPanel", "UpLooksPanel", "SkillPanel", "CangPanel", "GoodsBuyPanel" };

    /// <summary>
    /// A panel added to the list above needs its own case here, since any other name opens the
    /// purchase panel.
    /// </summary>
    static void Open(GameStore s, string panel)
    {
        switch (panel)
        {
            case "UpRoomPanel": s.Panels.Open(PanelId.UpRoom); break;
            case "UpLooksPanel": s.Panels.Open(PanelId.UpLooks); break;
            case "SkillPanel": s.Panels.Open(PanelId.Skill); break;
            case "CangPanel": s.Panels.Open(PanelId.Cang); break;
            default: s.Panels.Open(PanelId.GoodsBuy); break;
        }
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void Texts_stay_inside_the_card_and_apart(string panel)
    {
        using var p = new PanelRig(s =>
        {
            // Large amounts and levels make long texts, which are the likeliest to leave the card
            // or run into a neighbour.
            s.Player.Fans = 45000;
            s.Player.Cash = new Money(12, 34567890);
            s.Player.RoomLevel = 121;
            s.Player.LooksLevel = 57;
            s.Player.CangLevel = 88;
            s.SkillLevels[1] = 200;
            s.Stock = [new(0, 120, 20), new(9, 35, 9000), new(25, 3, 1200000), new(14, 1, 7000)];
        });
        p.Open(s => Open(s, panel));
        p.S.Panels.Set(PanelId.GoodsBuy, panel == "GoodsBuyPanel");
        if (panel == "GoodsBuyPanel")
        {
            // Picking goods puts basket entries in the frame, so their texts are checked too.
            p.Tap("GoodsBuyPanel/CanSelect/Viewport/Content/3");
            p.Tap("GoodsBuyPanel/CanSelect/Viewport/Content/0");
        }
        // Only the panel's own texts count: the hub under the dimmer goes out of the picture.
        p.Rig.Get<Node>("AllUI/MainUI").SetActive(false);
        p.Rig.RunFrames(1);

        var renderer = p.Rig.Driver.Backend.Renderer;
        // Draw calls are in screen pixels. Lengths in canvas units are multiplied by this scale,
        // and text sizes are divided by it to get back to units.
        float scale = p.Rig.Driver.Host.CanvasScale;
        var card = p.Get<Node>(panel).ScreenRect;
        card = card with { Y = card.Y - 40 * scale, H = card.H + 40 * scale };  // the title ribbon rides on the top edge
        var texts = new List<(string Text, RectF Box)>();
        foreach (var call in renderer.Calls)
        {
            if (call.Kind != DrawKind.Text || !call.IsVisible) continue;
            // Text scrolled partly out of a list counts with its visible part; text wholly outside
            // is skipped.
            var box = call.Bounds.Intersect(call.Clip);
            if (box.W <= 0 || box.H <= 0) continue;
            string text = renderer.TextOf(call);
            Assert.True(call.Size / scale >= 19.9f, $"'{text}' is drawn at {call.Size / scale:0.#} units");
            Assert.True(box.X >= card.X - 1 && box.Right <= card.Right + 1 && box.Y >= card.Y - 1 && box.Bottom <= card.Bottom + 1,
                $"'{text}' at {box} leaves the card {card}");
            texts.Add((text, box));
        }
        // A frame with no text would pass the checks above without testing anything.
        Assert.NotEmpty(texts);

        var overlaps = new List<string>();
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                if (texts[i].Text == texts[j].Text) continue;  // a text's own shadow
                var o = texts[i].Box.Intersect(texts[j].Box);
                // An overlap of up to 2 pixels in either direction is tolerated.
                if (o.W > 2 && o.H > 2) overlaps.Add($"'{texts[i].Text}' {texts[i].Box} / '{texts[j].Text}' {texts[j].Box}");
            }
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }
}
