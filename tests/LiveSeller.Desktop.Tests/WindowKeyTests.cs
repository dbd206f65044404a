using LiveSeller.Desktop.Backend;
using LiveSeller.Engine;

namespace LiveSeller.Desktop.Tests;

/// <summary>Keys pressed in the window reach the game's next step, however short the press and however the window draws.</summary>
public class WindowKeyTests
{
    [Theory]
    // Presses queued between two steps → the keys each following step takes.
    [InlineData("Escape", "Escape | - ")]
    [InlineData("Escape Space", "Escape Space | - ")]
    [InlineData("Escape Escape Space", "Escape Space | Escape | - ")]   // pressed twice: acts twice, a step apart
    [InlineData("", "- | - ")]
    public void A_queued_press_goes_to_the_next_step_once(string queued, string steps)
    {
        var queue = new KeyQueue();
        foreach (var k in queued.Split(' ', StringSplitOptions.RemoveEmptyEntries)) queue.Add(Enum.Parse<Key>(k));
        var taken = new List<string>();
        foreach (var _ in steps.Split('|'))
        {
            var pressed = new List<Key>();
            queue.TakeInto(pressed);
            taken.Add(pressed.Count == 0 ? "-" : string.Join(' ', pressed));
        }
        Assert.Equal(steps.Split('|').Select(s => s.Trim()), taken);
    }

    [Fact]
    public void A_queue_never_grows_past_its_capacity_and_keeps_the_latest()
    {
        var queue = new KeyQueue();
        for (int i = 0; i < KeyQueue.Capacity + 5; i++) queue.Add(i < KeyQueue.Capacity + 4 ? Key.Space : Key.Enter);
        Assert.Equal(KeyQueue.Capacity, queue.Count);
        var pressed = new List<Key>();
        queue.TakeInto(pressed);
        Assert.Equal([Key.Space, Key.Enter], pressed);
    }
}
