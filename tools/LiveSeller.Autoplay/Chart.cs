using System.Globalization;
using ScottPlot;

namespace LiveSeller.Autoplay;

/// <summary>Fans (left axis) and cash (right axis) per day on log scales, with the streamer levels' fan thresholds.</summary>
public static class Chart
{
    public static void Draw(Autoplay.Outcome o, AutoplayOptions options, string file)
    {
        var plot = new Plot();
        double[] days = [.. o.Rows.Select(r => (double)r.Day)];
        double[] fans = [.. o.Rows.Select(r => Log(r.Fans))];
        double[] cash = [.. o.Rows.Select(r => Log(r.Cash))];

        var fansLine = plot.Add.Scatter(days, fans);
        fansLine.LegendText = "fans";
        fansLine.LineWidth = 3;
        fansLine.Color = Color.FromHex("#E8505B");
        var cashLine = plot.Add.Scatter(days, cash);
        cashLine.LegendText = "cash";
        cashLine.LineWidth = 3;
        cashLine.Color = Color.FromHex("#E0A100");
        cashLine.Axes.YAxis = plot.Axes.Right;

        // Thresholds up to the next one above the best day, so the chart shows what is in reach.
        double top = fans.Max();
        foreach (var (level, _, threshold) in o.Levels)
        {
            if (threshold <= 0) continue;
            double y = Log(threshold);
            plot.Add.HorizontalLine(y, 1, Color.FromHex("#7A6CF0"), LinePattern.Dashed);
            // The level's name sits just above its line, inside the plot, clear of the axis figures.
            var label = plot.Add.Text("Lv " + level.ToString(CultureInfo.InvariantCulture), days[0] - 0.4, y);
            label.LabelFontColor = Color.FromHex("#5B4FD0");
            label.LabelFontSize = 13;
            label.LabelBold = true;
            label.LabelAlignment = Alignment.LowerLeft;
            if (y > top) { top = y; break; }
        }

        plot.Axes.Left.TickGenerator = LogTicks();
        plot.Axes.Right.TickGenerator = LogTicks();
        plot.Axes.Left.Label.Text = "fans";
        plot.Axes.Right.Label.Text = "cash";
        plot.Axes.Bottom.Label.Text = "streaming day";
        plot.Title(string.Create(CultureInfo.InvariantCulture,
            $"LiveSeller autoplay: seed {options.Seed}, {(options.Videos ? "watching videos" : "no videos")}"));
        plot.Axes.SetLimitsY(0, Math.Ceiling(top + 0.2), plot.Axes.Left);
        plot.Axes.SetLimitsY(0, Math.Ceiling(Math.Max(1, cash.Max()) + 0.2), plot.Axes.Right);
        plot.Axes.SetLimitsX(days[0] - 0.5, days[^1] + 0.5);
        plot.ShowLegend(Alignment.LowerRight);
        plot.SavePng(file, 1000, 600);
    }

    static double Log(double v) => Math.Log10(Math.Max(1, v));

    static ScottPlot.TickGenerators.NumericAutomatic LogTicks() => new()
    {
        MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
        IntegerTicksOnly = true,
        LabelFormatter = y => Math.Pow(10, y).ToString("N0", CultureInfo.InvariantCulture),
    };
}
