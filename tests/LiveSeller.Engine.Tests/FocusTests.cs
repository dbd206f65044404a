using System.Numerics;
using LiveSeller.Engine.Headless;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Engine.Tests;

public class FocusTests
{
    // A 3 × 2 grid of buttons (y up: row "A" on top), a lone "Low" below it and "Covered" under a blocking card.
    static (TestGame Game, List<string> Clicks) Grid()
    {
        var clicks = new List<string>();
        var game = new TestGame(root =>
        {
            string[] names = ["A0", "A1", "A2", "B0", "B1", "B2"];
            for (int i = 0; i < names.Length; i++)
            {
                string name = names[i];
                root.AddChild(TestGame.Button(name, new Vector2(-200 + 200 * (i % 3), 300 - 200 * (i / 3)), new Vector2(150, 100), () => clicks.Add(name)));
            }
            root.AddChild(TestGame.Button("Low", new Vector2(150, -300), new Vector2(150, 100), () => clicks.Add("Low")));
            root.AddChild(TestGame.Button("Covered", new Vector2(0, -550), new Vector2(150, 100), () => clicks.Add("Covered")));
            root.AddChild(new Node("Card", new Vector2(0, -550), new Vector2(300, 200))).AddComponent(new Image { BlocksPointer = true });
        });
        game.Run(1);
        return (game, clicks);
    }

    static string? Press(TestGame game, params Key[] keys)
    {
        foreach (var k in keys)
        {
            game.Host.Keys.Inject(k);
            game.Run(1);
        }
        return game.Host.Focus.Focused?.Name;
    }

    [Fact]
    public void Tab_goes_through_the_tappable_buttons_in_reading_order_and_round()
    {
        var (game, _) = Grid();
        Assert.Equal(["A0", "A1", "A2", "B0", "B1", "B2", "Low"], game.Host.Focus.Candidates().Select(n => n.Name));
        Assert.False(game.Host.Focus.RingShown);
        Assert.Equal("A0", Press(game, Key.Tab));      // the first key shows the ring where the focus starts
        Assert.True(game.Host.Focus.RingShown);
        Assert.Equal("A1", Press(game, Key.Tab));
        Assert.Equal("A0", Press(game, Key.BackTab));
        Assert.Equal("Low", Press(game, Key.BackTab)); // round to the last; "Covered" is under the card
    }

    [Fact]
    public void Arrows_go_to_the_nearest_button_in_their_direction_and_stay_at_an_edge()
    {
        var (game, _) = Grid();
        Press(game, Key.Tab);
        (Key Key, string Expected)[] steps =
        [
            (Key.Right, "A1"), (Key.Right, "A2"), (Key.Right, "A2"), (Key.Down, "B2"), (Key.Left, "B1"),
            // Up from "Low" (under B1 and B2, more in line with B2).
            (Key.Down, "Low"), (Key.Down, "Low"), (Key.Up, "B2"), (Key.Up, "A2"), (Key.Up, "A2"), (Key.Left, "A1"),
        ];
        foreach (var (key, expected) in steps) Assert.Equal(expected, Press(game, key));
    }

    [Fact]
    public void Enter_and_Space_press_the_focused_button_as_a_tap_only_while_the_ring_shows()
    {
        var (game, clicks) = Grid();
        var seen = new List<string>();
        game.Root.AddComponent(new KeyWatcher(keys => seen.AddRange(keys.Select(k => k.ToString()))));
        Press(game, Key.Enter);                         // no ring: the key is the game's own
        Assert.Empty(clicks);
        Assert.Equal(["Enter"], seen);
        Press(game, Key.Tab, Key.Right, Key.Enter, Key.Space);
        Assert.Equal(["A1", "A1"], clicks);
        Assert.Equal(["Enter"], seen);                  // the focus took the rest
        Assert.Same(game.Root.Get<Button>("A1"), game.Host.LastClick.Target);

        game.Root.Get<Button>("A1").Interactable = false;
        Press(game, Key.Enter);                         // locked: the focus moves on rather than press it
        Assert.Equal(2, clicks.Count);
        Assert.NotEqual("A1", game.Host.Focus.Focused?.Name);

        // The pointer moves: the ring goes, and Enter is the game's again.
        game.Backend.Input.PointerMove(new Vector2(5, 5));
        game.Run(1);
        Assert.False(game.Host.Focus.RingShown);
        Press(game, Key.Enter);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void A_focused_button_that_goes_away_gives_the_focus_to_the_one_focused_before()
    {
        var (game, _) = Grid();
        Press(game, Key.Tab, Key.Down);
        Assert.Equal("B0", game.Host.Focus.Focused?.Name);
        // A "panel" over the grid: its one button takes the focus, and gives it back when it closes.
        var panel = game.Root.AddChild(new Node("Panel", size: new Vector2(750, 1334)));
        panel.AddComponent(new Image { BlocksPointer = true });
        panel.AddChild(TestGame.Button("OK", Vector2.Zero, new Vector2(200, 100)));
        game.Run(1);
        Assert.Equal("OK", game.Host.Focus.Focused?.Name);
        panel.SetActive(false);
        game.Run(1);
        Assert.Equal("B0", game.Host.Focus.Focused?.Name);
    }

    [Fact]
    public void A_scope_keeps_the_focus_inside_it_and_a_preferred_button_comes_first()
    {
        var (game, _) = Grid();
        game.Host.Focus.Preferred = game.Root.Get<Node>("B1");
        Assert.Equal("B1", Press(game, Key.Tab));
        game.Host.Focus.Scope = game.Root.Get<Node>("Low");
        Assert.Equal("Low", Press(game, Key.Up));
        Assert.Equal("Low", Press(game, Key.Tab));
        Assert.False(game.Host.Focus.Set(game.Root.Get<Node>("A0")));
    }

    [Fact]
    public void Focus_scrolls_a_list_to_bring_the_row_into_view_and_the_ring_follows_it()
    {
        var (game, clicks, _) = TestGame.ScrollList();
        Assert.Equal(10, game.Host.Focus.Candidates().Count);  // rows scrolled out count: the list is reachable
        Press(game, Key.Tab);
        for (int i = 0; i < 7; i++) Press(game, Key.Down);
        Assert.Equal("7", game.Host.Focus.Focused?.Name);
        var row = game.Root.Get<Node>("List/Viewport/Content/7").ScreenRect;
        var port = game.Root.Get<Node>("List/Viewport").ScreenRect;
        Assert.True(row.Y >= port.Y && row.Bottom <= port.Bottom, $"row 7 at {row} is outside the list at {port}");
        Press(game, Key.Enter);
        Assert.Equal([7], clicks);

        // The ring is drawn around the row where it is, and last, over everything.
        var ring = game.Backend.Renderer.Calls.Last(c => c.Kind == DrawKind.RoundedRectStroke && c.IsVisible);
        Assert.True(ring.Bounds.X < row.X && ring.Bounds.Right > row.Right && ring.Bounds.Y < row.Y, $"ring {ring.Bounds}, row {row}");
        Press(game, Key.Up);
        var moved = game.Backend.Renderer.Calls.Last(c => c.Kind == DrawKind.RoundedRectStroke && c.IsVisible);
        Assert.True(moved.Bounds.Y < ring.Bounds.Y);
    }

    [Fact]
    public void The_gamepad_table_gives_keys_on_presses_and_the_stick_acts_as_the_d_pad()
    {
        var (game, _) = Grid();
        var pad = game.Backend.Gamepad;
        var seen = new List<Key>();
        game.Root.AddComponent(new KeyWatcher(keys => seen.AddRange(keys)));

        pad.Hold(PadButton.A);
        pad.Connected = true;                            // plugged in with A held: no press
        game.Run(2);
        Assert.Empty(seen);
        Assert.False(game.Host.Focus.RingShown);

        foreach (var (button, key) in GamepadMap.Table)
        {
            pad.Release(PadButton.A);
            game.Run(1);
            seen.Clear();
            pad.Hold(button);
            game.Run(3);                                 // held: one press
            pad.Release(button);
            game.Run(1);
            var expected = key is Key.Up or Key.Down or Key.Left or Key.Right or Key.Enter ? [] : new[] { key };
            Assert.True(expected.SequenceEqual(seen), $"{button}: saw [{string.Join(",", seen)}]");  // the focus takes its own
        }
        Assert.True(game.Host.Focus.RingShown);          // any pad press shows the ring

        // The stick: past 0.6 it is the d-pad, back below 0.4 it lets go; a wobble between does not press again.
        game.Host.Focus.Set(game.Root.Get<Node>("A0"));
        foreach (var x in new[] { 0.7f, 0.5f, 0.7f, 0.3f, 0.8f })
        {
            pad.Stick = new Vector2(x, 0);
            game.Run(1);
        }
        Assert.Equal("A2", game.Host.Focus.Focused?.Name);

        // Pulled out while Right is held: nothing stays held, and nothing presses when it comes back.
        pad.Connected = false;
        game.Run(1);
        pad.Connected = true;
        game.Run(2);
        Assert.Equal("A2", game.Host.Focus.Focused?.Name);
        pad.Stick = Vector2.Zero;
        game.Run(1);
        pad.Hold(PadButton.Down);
        game.Run(1);
        Assert.Equal("B2", game.Host.Focus.Focused?.Name);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_moment_and_other_buttons_do_not()
    {
        var (game, _) = Grid();
        var pad = game.Backend.Gamepad;
        pad.Connected = true;
        game.Run(1);
        var seen = new List<Key>();
        game.Root.AddComponent(new KeyWatcher(keys => seen.AddRange(keys)));
        foreach (var button in new[] { PadButton.Down, PadButton.B })
        {
            seen.Clear();
            pad.Hold(button);
            game.Run(GamepadInput.RepeatDelay + 2 * GamepadInput.RepeatEvery);
            pad.Release(button);
            game.Run(1);
            int expected = button == PadButton.Down ? 0 : 1; // Down is the focus's own: it moved three times instead
            Assert.Equal(expected, seen.Count);
        }
        Assert.Equal("Low", game.Host.Focus.Focused?.Name);   // B0, then Low, then the bottom edge
        // Down and Right together repeat neither.
        game.Host.Focus.Set(game.Root.Get<Node>("A0"));
        pad.Hold(PadButton.Down);
        pad.Hold(PadButton.Right);
        game.Run(GamepadInput.RepeatDelay + 2 * GamepadInput.RepeatEvery);
        Assert.Equal("B1", game.Host.Focus.Focused?.Name);
    }

    sealed class KeyWatcher(Action<IReadOnlyList<Key>> seen) : Behaviour
    {
        protected internal override void OnUpdate() => seen(Host.Keys.Pressed);
    }
}
