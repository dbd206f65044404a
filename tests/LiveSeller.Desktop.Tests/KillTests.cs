using LiveSeller.Game.Model;
using System.Diagnostics;
using LiveSeller.Desktop.Platform;
using LiveSeller.Desktop.Tests.TestKit;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;

namespace LiveSeller.Desktop.Tests;

/// <summary>
/// The real program killed (SIGKILL, nothing runs after it) just after the player claimed a task, bought stock,
/// in the middle of a broadcast, after collecting it and after an upgrade: the next start finds what was done.
/// Each step prints a line once its frames have run; the kill follows as soon as the line is read, while the
/// game goes on running frames (and perhaps writing a save).
/// </summary>
public class KillTests
{
    const string Script = """
        load MainGame
        wait 2
        set Guide_ID 20
        set isOpenOutLineAwardPanel false
        set Perdata[1] 0|0
        set DayTask_now 6,1,900,1,0;1,1,450,0,0;8,90,750,0,0;9,9000,900,0,0;10,1200,900,0,0
        wait 25
        tap AllUI/MainUI/DayTaskBT
        wait 30
        tap AllUI/PanelUI/DayTaskPanel/AllTask/Viewport/Content/0/GetBT
        print DayTask_now[0][4]
        wait 300
        tap AllUI/PanelUI/DayTaskPanel/CloseBT
        wait 25
        tap AllUI/MainUI/GoodsBT
        wait 30
        tap AllUI/PanelUI/GoodsBuyPanel/FullBT
        tap AllUI/PanelUI/GoodsBuyPanel/BuyBT
        print Goods_now
        wait 300
        tap AllUI/MainUI/StartSellBT
        wait 930
        print GameTimeLast_Now
        wait 950
        tap AllUI/PanelUI/EndPanel/CloseBT
        print Perdata[5]
        wait 300
        tap AllUI/MainUI/RoomBT
        wait 30
        tap AllUI/PanelUI/UpRoomPanel/UpBT
        print Perdata[2]
        wait 600
        """;

    public static TheoryData<string, string> Steps => new()
    {
        { "DayTask_now[0][4] = 1", "claimed" },
        { "Goods_now = 0,10,20", "bought" },
        { "GameTimeLast_Now = ", "broadcasting" },
        { "Perdata[5] = 2", "collected" },
        { "Perdata[2] = 2", "upgraded" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_kill_right_after_a_step_keeps_it(string line, string step)
    {
        string dir = Directory.CreateTempSubdirectory("liveseller-kill-").FullName;
        try
        {
            string script = Path.Combine(dir, "kill.txt");
            File.WriteAllText(script, Script);
            string data = Path.Combine(dir, "data");
            using (var game = GameProcess.Start(["--headless", "--seed", "7", "--data-dir", data, "--script", script]))
            {
                var stderr = new System.Collections.Concurrent.ConcurrentQueue<string>();
                game.ErrorDataReceived += (_, e) => { if (e.Data != null) stderr.Enqueue(e.Data); };
                game.BeginErrorReadLine();
                string? read;
                var seen = new List<string>();
                while ((read = game.StandardOutput.ReadLine()) != null && !read.StartsWith(line, StringComparison.Ordinal)) seen.Add(read);
                if (read != null) game.Kill();
                Assert.True(game.WaitForExit(60_000), "the game ended");
                Assert.True(read != null, $"{step}: the line '{line}' never came; output: {string.Join(" | ", seen)}; errors: {string.Join(" | ", stderr)}");
            }

            var s = new GameStore(new SeededRandomSource(1), new SystemClock(), data);
            s.StartUp();
            Assert.False(s.isFirst, $"{step}: a save was found");
            Assert.Null(s.LastLoadProblem);
            if (step == "broadcasting")
            {
                // The start's own save spent one of the allowance; the progress since waits at most a window.
                Assert.Equal(27, s.Player.Allowance);
                return;
            }
            Assert.True(s.DayTasks[0].Claimed);
            if (step == "claimed") Assert.Equal(new Money(0, 900), s.Player.Cash);
            if (step is "claimed") return;
            if (step == "bought") Assert.Equal("0,10,20", string.Join(";", s.Goods_now.Select(r => string.Join(",", r))));
            if (step is "collected" or "upgraded") Assert.Equal(2, s.Player.Day);
            if (step == "upgraded") Assert.Equal(2, s.Player.RoomLevel);
        }
        finally
        {
            TempFolder.Remove(dir);
        }
    }
}
