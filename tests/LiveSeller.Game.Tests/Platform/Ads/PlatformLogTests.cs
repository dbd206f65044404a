/*
 * Checks the platform log's line format, its silence without a folder and its behaviour under
 * concurrent writers. Format builds one finished line, and Info appends such lines to the file at
 * FilePath, stamped by the injected clock, so a fixed clock gives exact text.
 */
using System.Text.RegularExpressions;
using LiveSeller.Game.Platform;
using LiveSeller.Game.Tests.TestKit;

namespace LiveSeller.Game.Tests.Platform.Ads;

public class PlatformLogTests
{
    [Fact]
    public void Line_has_timestamp_level_tag_and_stays_one_line()
    {
        // Each line-break character becomes one space: "\n" gives one and "\r\n" gives two.
        Assert.Equal("2026-01-02 03:04:05.678 I/LiveSellerAD: 初始化失败， bad  id\n",
            FilePlatformLog.Format(new DateTime(2026, 1, 2, 3, 4, 5, 678), "LiveSellerAD", "初始化失败，\nbad\r\nid"));
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_written()
    {
        var log = new FilePlatformLog(null, new ManualClock(DateTime.Now));
        Assert.Null(log.FilePath);
        log.Info("T", "nothing"); // must not throw
    }

    [Fact]
    public void Lines_from_several_threads_never_interleave()
    {
        var folder = Directory.CreateTempSubdirectory("liveseller-log-").FullName;
        try
        {
            var log = new FilePlatformLog(folder, new ManualClock(new DateTime(2026, 5, 1, 12, 0, 0)));
            var threads = new Thread[8];
            for (int t = 0; t < threads.Length; t++)
            {
                // A copy per round, since the lambda would otherwise share the loop variable t and
                // read its later values.
                int id = t;
                threads[t] = new Thread(() => { for (int i = 0; i < 100; i++) log.Info("TAG", $"thread {id} line {i}"); });
                threads[t].Start();
            }
            foreach (var t in threads) t.Join();

            Assert.Equal((byte)'2', File.ReadAllBytes(log.FilePath!)[0]); // plain UTF-8, no byte-order mark before the first line
            var lines = File.ReadAllLines(log.FilePath!);
            Assert.Equal(800, lines.Length);
            // Eight threads with 100 lines give 800; the pattern checks whole lines, not their
            // order.
            var shape = new Regex(@"^2026-05-01 12:00:00\.000 I/TAG: thread [0-7] line \d{1,2}$");
            Assert.All(lines, l => Assert.Matches(shape, l));
        }
        finally { Directory.Delete(folder, true); }
    }
}
