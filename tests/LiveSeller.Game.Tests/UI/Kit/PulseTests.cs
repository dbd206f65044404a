using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Headless;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.Tests.UI.Kit;

public class PulseTests
{
    [Fact]
    public void A_pulse_swells_and_falls_in_steps_that_hold_for_frames()
    {
        var driver = new HeadlessDriver(750, 1334);
        Node? button = null;
        driver.Host.Scenes.Register("Pulse", scene =>
        {
            button = new Node("Start", size: new Vector2(330, 100));
            button.AddComponent(new Pulse());
            scene.Add(button);
        });
        driver.Host.LoadScene("Pulse");
        var scales = new List<float>();
        var steps = new List<double>();
        for (int i = 0; i < 192; i++) // two periods of 1.6 s
        {
            driver.RunFrame();
            scales.Add(button!.Scale.X);
            steps.Add(Ambient.Time(driver.Host.Time));
        }
        // It changes only where the clock's ambient steps do, with the room's other ambient motion.
        for (int i = 1; i < scales.Count; i++)
            if (scales[i] != scales[i - 1]) Assert.NotEqual(steps[i - 1], steps[i]);
        Assert.InRange(scales.Min(), 1f, 1.004f);
        Assert.InRange(scales.Max(), 1.03f, 1.036f);
        Assert.All(scales, k => Assert.Equal(k, MathF.Round(k * 256) / 256));
        int changes = scales.Zip(scales.Skip(1)).Count(p => p.First != p.Second);
        // Every frame a new scale would be 191 changes; in steps it is under a third of that.
        Assert.InRange(changes, 8, 191 / 3);
    }
}
