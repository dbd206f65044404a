/*
 * Checks the record of which panels are open, which raises Changed only when a panel's state
 * really flips. Opening an open panel or closing a closed one stays silent, so listeners can react
 * to each event without comparing states themselves. The reader page is tied to the same record:
 * setting it opens the Reader panel and clearing it closes that panel.
 */
using LiveSeller.Game.Model;
using LiveSeller.Game.Tests.Formulas;

namespace LiveSeller.Game.Tests.Actions;

public class PanelStateTests
{
    // Each row: the steps (+Id opens, -Id closes), then the changes heard and what is open at the end.
    [Theory]
    [InlineData("+End", "End+", "End")]
    [InlineData("+End +End", "End+", "End")]
    [InlineData("-End", "", "")]
    [InlineData("+End -End", "End+ End-", "")]
    [InlineData("+Set +Save -Set", "Set+ Save+ Set-", "Save")]
    [InlineData("+Reader -Reader -Reader", "Reader+ Reader-", "")]
    public void Listeners_hear_each_real_change_once(string steps, string heard, string openAtEnd)
    {
        var panels = new PanelState();
        var log = new List<string>();
        panels.Changed += (id, open) => log.Add(id + (open ? "+" : "-"));
        foreach (var step in steps.Split(' '))
            panels.Set(Enum.Parse<PanelId>(step[1..]), step[0] == '+');
        Assert.Equal(heard, string.Join(" ", log));
        // The open panels are listed in enum order, not in the order they were opened; a row that
        // leaves several open must be written that way.
        Assert.Equal(openAtEnd, string.Join(" ", Enum.GetValues<PanelId>().Where(panels.IsOpen)));
        Assert.Equal(openAtEnd != "", panels.AnyOpen);
    }

    [Fact]
    public void An_id_that_is_no_panel_is_refused()
    {
        var panels = new PanelState();
        // The cast compiles for any number, so the range has to be checked at run time.
        Assert.Throws<ArgumentOutOfRangeException>(() => panels.Open((PanelId)99));
        Assert.False(panels.AnyOpen);
    }

    // The play scripts' names and the reader's page reach the same state the views use.
    [Fact]
    public void The_scripts_flags_and_the_reader_page_are_the_panel_state()
    {
        var s = TestStores.New();
        var heard = new List<PanelId>();
        s.Panels.Changed += (id, _) => heard.Add(id);
        s.Panels.Open(PanelId.OutLineAward);
        Assert.True(s.Panels.IsOpen(PanelId.OutLineAward));
        s.Panels.Close(PanelId.OutLineAward);
        Assert.False(s.Panels.IsOpen(PanelId.OutLineAward));
        s.ReaderPage = "file:///tmp/page.html";
        Assert.True(s.Panels.IsOpen(PanelId.Reader));
        s.ReaderPage = null;
        Assert.False(s.Panels.IsOpen(PanelId.Reader));
        // The handler drops the open flag, so each id appears twice: once for opening and once for
        // closing.
        Assert.Equal([PanelId.OutLineAward, PanelId.OutLineAward, PanelId.Reader, PanelId.Reader], heard);
    }
}
