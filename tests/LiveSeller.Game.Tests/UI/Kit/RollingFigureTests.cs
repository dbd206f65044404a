using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.Tests.UI.Kit;

public class RollingFigureTests
{
    // One Set a frame, as the views call it; the texts written on the way.
    static (RollingFigure Figure, List<string> Writes) Make()
    {
        var text = new Text("");
        var writes = new List<string>();
        var figure = new RollingFigure(text, v => { writes.Add(v.ToString()); return v.ToString(); });
        return (figure, writes);
    }

    [Fact]
    public void The_first_value_shows_at_once_and_a_change_rolls_up_to_the_exact_value()
    {
        var (figure, writes) = Make();
        figure.Set(200);
        Assert.Equal(["200"], writes);

        var shown = new List<long>();
        for (int f = 0; f < RollingFigure.RollFrames; f++)
        {
            figure.Set(1_234_567);
            shown.Add(figure.Showing);
        }
        Assert.Equal(1_234_567, shown[^1]);
        Assert.False(figure.Rolling);
        // Rising all the way, quick at first: the first frame already covers a good part of the way.
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.First < p.Second));
        Assert.InRange(shown[0], 200 + 1, 1_234_567 / 5);
        Assert.True(shown[0] - 200 > shown[^1] - shown[^2]);

        // Standing still writes nothing more.
        int count = writes.Count;
        for (int f = 0; f < 5; f++) figure.Set(1_234_567);
        Assert.Equal(count, writes.Count);
    }

    [Fact]
    public void A_value_that_moves_mid_roll_is_chased_from_where_the_roll_stands_a_hold_waits_and_a_snap_jumps()
    {
        var (figure, _) = Make();
        figure.Set(0);
        for (int f = 0; f < 10; f++) figure.Set(1000);
        long midway = figure.Showing;
        Assert.InRange(midway, 1, 999);

        // Spending mid-roll: the figure turns down from where it stands and lands exactly.
        figure.Set(300);
        Assert.InRange(figure.Showing, 300, midway - 1);
        for (int f = 1; f < RollingFigure.RollFrames; f++) figure.Set(300);
        Assert.Equal(300, figure.Showing);

        // A hold keeps the figure still for its frames, then the roll runs its whole course.
        figure.HoldFor(3);
        for (int f = 0; f < 3; f++) figure.Set(900);
        Assert.Equal(300, figure.Showing);
        for (int f = 0; f < RollingFigure.RollFrames; f++) figure.Set(900);
        Assert.Equal(900, figure.Showing);

        figure.Snap();
        figure.Set(5_000_000_000);
        Assert.Equal(5_000_000_000, figure.Showing);
        Assert.False(figure.Rolling);
    }

    [Fact]
    public void On_the_way_the_figure_is_cut_to_its_display_grain_and_it_ends_on_the_exact_value()
    {
        var writes = new List<long>();
        var figure = new RollingFigure(new Text(""), v => { writes.Add(v); return v.ToString(); }, LiveSeller.Game.Formulas.Economy.NumShowGrain);
        figure.Set(20_000);
        for (int f = 0; f < RollingFigure.RollFrames; f++) figure.Set(30_055);
        Assert.Equal(30_055, writes[^1]);
        Assert.All(writes.SkipLast(1), v => Assert.Equal(0, v % 100));
        // Fewer writes than frames: a step of the roll inside one grain shows no new text.
        Assert.True(writes.Count < RollingFigure.RollFrames);
    }
}
