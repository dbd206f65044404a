/*
 * Drives a whole game rig through `ReaderPage`, the store value that opens the reader when it
 * holds a page address and closes it when null. One test opens a shipped page over the settings
 * panel and closes it again. The other gives an address with no file behind it and expects a red
 * notification instead. Both close `OutLineAward` first and let frames run after each change,
 * because the panels react while the game runs.
 */
using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.UI.Onboarding;

public class ReaderPanelTests
{
    const string Reader = "AllUI/PanelUI/ReaderPanel/";

    static string PageAddress(string file) => new Uri(Path.Combine(Assets.FindFolder(), "web", file)).AbsoluteUri;

    [Fact]
    public void In_the_game_the_reader_comes_above_an_open_panel_and_closing_it_leaves_that_panel()
    {
        using var rig = new GameRig(s => s.Guide_ID = GuideStep.Done);
        rig.S.Panels.Close(PanelId.OutLineAward);
        rig.S.Panels.Open(PanelId.Set);
        rig.Wait(0.5);
        rig.S.ReaderPage = PageAddress("community.html");
        rig.Wait(0.5);

        var host = rig.Get<Node>("AllUI/PanelUI");
        var reader = rig.Get<Node>("AllUI/PanelUI/ReaderPanel");
        Assert.True(reader.IsShown);
        // The panels share one parent, so the larger sibling index is what puts the reader over
        // `SetPanel`.
        Assert.True(reader.SiblingIndex > rig.Get<Node>("AllUI/PanelUI/SetPanel").SiblingIndex);
        Assert.Same(reader, LiveSeller.Game.UI.Hub.TopPanel.Of(host));
        Assert.Equal("带货主播", rig.Text(Reader + "Title"));
        var content = rig.Get<Node>(Reader + "Page/Viewport/Content");
        Assert.Contains(content.Children, c => rig.Text(Reader + "Page/Viewport/Content/" + c.Name).Contains("新手主播小贴士"));
        // The page is longer than the list: it scrolls.
        Assert.True(content.Size.Y > rig.Get<Node>(Reader + "Page/Viewport").Size.Y);

        rig.Tap(Reader + "CloseBT");
        rig.Wait(0.5);
        Assert.Null(rig.S.ReaderPage);
        Assert.False(reader.IsShown);
        Assert.True(rig.IsShown("AllUI/PanelUI/SetPanel"));
    }

    [Fact]
    public void A_page_that_cannot_be_read_is_told_in_red_and_the_reader_stays_closed()
    {
        using var rig = new GameRig(s => s.Guide_ID = GuideStep.Done);
        rig.S.Panels.Close(PanelId.OutLineAward);
        rig.Wait(0.5);
        // The mark is taken before the address is set, so the tips counted below belong to this
        // page alone.
        int mark = rig.Requests.Mark();
        // A fresh Guid in the name ensures that no such file exists in the temp folder.
        rig.S.ReaderPage = new Uri(Path.Combine(Path.GetTempPath(), "liveseller-none-" + Guid.NewGuid().ToString("N") + ".html")).AbsoluteUri;
        rig.Wait(0.5);
        Expect.Equal([WebPage.Missing], rig.Requests.Tips(TipKind.RedText, mark), "the missing page is told once");
        Assert.Null(rig.S.ReaderPage);
        Assert.False(rig.IsShown("AllUI/PanelUI/ReaderPanel"));
    }
}
