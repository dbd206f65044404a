/*
 * Measures the theme's colours by calculation and one button's label by its live state.
 * Contrast.Ratio is first pinned on known colour pairs, then each pair from Pairs must reach
 * Contrast.TextMinimum. The second class opens the purchase panel in a GameRig and follows the buy
 * button's label edge from greyed to usable.
 */
using LiveSeller.Game.Model;
using LiveSeller.Engine.Backend;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.Tests.UI.Kit;

/// <summary>The theme's text colours keep 4.5 : 1 against the surfaces they are drawn on.</summary>
public class ThemeContrastTests
{
    [Theory]
    [InlineData("000000", "FFFFFF", 21.0)]
    [InlineData("FFFFFF", "FFFFFF", 1.0)]
    [InlineData("777777", "FFFFFF", 4.48)]   // the classic grey just short of 4.5
    public void Ratio_follows_the_accessibility_formula(string a, string b, double expected) =>
        Assert.Equal(expected, Contrast.Ratio(Color32.Hex(a), Color32.Hex(b)), 2);

    /// <summary>
    /// The name only feeds the failure message; the colours come text first, then what lies behind
    /// it.
    /// </summary>
    public static TheoryData<string, Color32, Color32> Pairs()
    {
        var data = new TheoryData<string, Color32, Color32>();
        foreach (var (name, ink) in new[] { ("Ink", Theme.Ink), ("InkSoft", Theme.InkSoft), ("Gold", Theme.Gold), ("Success", Theme.Success), ("Refusal", Theme.Refusal) })
            foreach (var card in new[] { Theme.Card, Theme.CardAlt })
                data.Add(name + " on a card", ink, card);
        foreach (var bg in new[] { Theme.BgTop, Theme.BgBottom })
            data.Add("InkSoft on the backdrop", Theme.InkSoft, bg);
        // White labels on colour buttons read against their edge, which is drawn right round every glyph.
        foreach (ButtonStyle style in Enum.GetValues<ButtonStyle>())
            if (style != ButtonStyle.Plain) data.Add($"white on its {style} edge", Theme.OnColour, Theme.Edge(style));
        data.Add("white on its edge", Theme.OnColour, Theme.OnColourEdge);
        // The tag's own colour only names the row. What is measured is the colour it maps to,
        // against CardAlt.
        foreach (var (tag, shown) in Theme.TagColours)
            data.Add($"tag #{tag.R:X2}{tag.G:X2}{tag.B:X2} on a card", shown, Theme.CardAlt);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Text_colours_keep_their_contrast(string what, Color32 text, Color32 behind) =>
        Assert.True(Contrast.Ratio(text, behind) >= Contrast.TextMinimum, $"{what}: {Contrast.Ratio(text, behind):0.00} : 1");
}

/// <summary>A greyed button's label takes the grey edge, and its own again when the button comes back.</summary>
public class NeutralEdgeTests
{
    [Fact]
    public void A_greyed_button_has_grey_edges_on_its_label_and_price()
    {
        using var rig = new TestKit.GameRig(s => s.Guide_ID = LiveSeller.Game.Data.GuideStep.Done);
        rig.S.Panels.Close(PanelId.OutLineAward);
        rig.S.Panels.Open(PanelId.GoodsBuy);
        rig.Wait(0.5);
        const string buy = "AllUI/PanelUI/GoodsBuyPanel/BuyBT/";
        // The shown mask proves the button is greyed, so the edges read next belong to that state.
        Assert.True(rig.IsShown(buy + "Mask"));   // nothing in the basket
        Assert.Equal(Theme.Edge(ButtonStyle.Grey), rig.Get<Engine.Widgets.Text>(buy + "Text").OutlineColor);
        Assert.Equal(Theme.Edge(ButtonStyle.Grey), rig.Get<Engine.Widgets.Text>(buy + "CashNeed/Num").OutlineColor);

        rig.Tap("AllUI/PanelUI/GoodsBuyPanel/CanSelect/Viewport/Content/0");
        // The tap put goods in the basket; these frames let the button drop its mask before it is
        // read.
        rig.RunFrames(2);
        Assert.False(rig.IsShown(buy + "Mask"));
        Assert.NotEqual(Theme.Edge(ButtonStyle.Grey), rig.Get<Engine.Widgets.Text>(buy + "Text").OutlineColor);
        // A missing outline would also differ from the grey edge, so the label must have one.
        Assert.NotNull(rig.Get<Engine.Widgets.Text>(buy + "Text").OutlineColor);
    }
}
