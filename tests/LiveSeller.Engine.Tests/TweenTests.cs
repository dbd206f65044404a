using System.Numerics;

namespace LiveSeller.Engine.Tests;

public class TweenTests
{
    // x of MoveToX(100, 1 s) at chosen times: eased progress × 100 (back eases overshoot 1.70158 unless given).
    [Theory]
    [InlineData(Ease.Linear, 0.25, 25.0, null)]
    [InlineData(Ease.Linear, 0.5, 50.0, null)]
    [InlineData(Ease.Default, 0.5, 75.0, null)]         // out-quad
    [InlineData(Ease.Default, 0.25, 43.75, null)]
    [InlineData(Ease.OutCubic, 0.5, 87.5, null)]
    [InlineData(Ease.OutBack, 0.5, 108.76975, null)]    // past the target…
    [InlineData(Ease.OutBack, 0.5, 100.0, 1.0)]         // the drop-in's overshoot 1 reaches it at half time
    [InlineData(Ease.OutBack, 0.75, 103.125, 1.0)]
    [InlineData(Ease.InBack, 0.5, -8.76975, null)]      // pulls back first
    [InlineData(Ease.InOutBack, 0.25, -9.968184, null)]
    [InlineData(Ease.InOutBack, 0.5, 50.0, null)]
    [InlineData(Ease.InOutBack, 0.75, 109.968184, null)]
    [InlineData(Ease.OutBack, 1.0, 100.0, null)]
    [InlineData(Ease.InBack, 1.0, 100.0, null)]
    [InlineData(Ease.InBack, 2.0, 100.0, null)]
    public void TweenValueAtTime(Ease ease, double seconds, double expectedX, double? overshoot)
    {
        var game = new TestGame();
        var n = game.Root.AddChild(new Node("N"));
        var t = n.MoveToX(100, 1.0, ease);
        if (overshoot is { } o) t.WithOvershoot(o);
        game.Run((int)Math.Round(seconds * 60));
        Assert.Equal(expectedX, n.LocalPosition.X, 3);
    }

    [Fact]
    public void ThenSequencesAndOnCompleteFiresOnceAtTheEnd()
    {
        var game = new TestGame();
        var card = game.Root.AddChild(new Node("Card") { Scale = Vector2.Zero });
        var completed = new List<long>();
        card.ScaleTo(1, 0.25, Ease.OutBack).Then().FadeTo(0, 0.3).OnComplete(() => completed.Add(game.Host.Frame));

        game.Run(15);   // 0.25 s: scale done exactly, fade not started
        Assert.Equal(Vector2.One, card.Scale);
        Assert.Equal(1f, card.Alpha);
        game.Run(9);    // 0.40 s: half the fade, out-quad → 0.25 left
        Assert.Equal(0.25f, card.Alpha, 4);
        game.Run(30);
        Assert.Equal(0f, card.Alpha);
        Assert.Equal([33L], completed);
    }

    [Fact]
    public void NewTweenReplacesTheRunningOneOfTheSameProperty()
    {
        var game = new TestGame();
        var n = game.Root.AddChild(new Node("N"));
        bool firstCompleted = false;
        n.MoveToX(100, 1, Ease.Linear).OnComplete(() => firstCompleted = true);
        n.MoveToY(60, 1, Ease.Linear);              // another property: keeps running
        n.FadeTo(0, 0.5, Ease.Linear, delay: 0.5);  // delay: untouched until 0.5 s
        game.Run(30);
        Assert.Equal(new Vector2(50, 30), n.LocalPosition);
        Assert.Equal(1f, n.Alpha);

        n.MoveToX(0, 0.5, Ease.Linear);
        game.Run(15);
        Assert.Equal(new Vector2(25, 45), n.LocalPosition);
        Assert.Equal(0.5f, n.Alpha, 4);
        game.Run(30);
        Assert.Equal(new Vector2(0, 60), n.LocalPosition);
        Assert.False(firstCompleted);

        // MoveBy measures from where the node is when it starts; WorldMoveTo converts to local then.
        n.MoveBy(new Vector2(10, 0), 0.1).Then().WorldMoveTo(new Vector2(5, 5), 0.1);
        game.Run(12);
        Assert.Equal(new Vector2(5, 5), n.WorldPosition);
    }
}

public class TweenRestartTests
{
    [Fact]
    public void RestartRunsTheSameTweenAgainFromTheValueNowTowardsItsNewTarget()
    {
        var game = new TestGame();
        var n = game.Root.AddChild(new Node("N"));
        int completed = 0;
        var t = n.MoveToX(100, 1, Ease.Linear).OnComplete(() => completed++);
        game.Run(60);
        Assert.Equal((100f, 1), (n.LocalPosition.X, completed));

        // Done and out of the host's list: restarting brings it back, from 100 towards 0.
        Assert.Same(t, t.Restart(new Vector2(0, 0)));
        game.Run(30);
        Assert.Equal(50f, n.LocalPosition.X, 3);
        // Restarted while running: from where it is, a full second again, its old target kept.
        t.Restart();
        game.Run(30);
        Assert.Equal(25f, n.LocalPosition.X, 3);
        game.Run(30);
        Assert.Equal((0f, 2), (n.LocalPosition.X, completed));
    }

    [Fact]
    public void RestartTakesBackThePropertiesAnotherTweenTookAndAChainedTweenCannotRestart()
    {
        var game = new TestGame();
        var n = game.Root.AddChild(new Node("N"));
        var move = n.MoveTo(new Vector2(100, 100), 1, Ease.Linear);
        n.MoveToX(-50, 1, Ease.Linear); // takes x over
        game.Run(60);
        Assert.Equal(new Vector2(-50, 100), n.LocalPosition);
        move.Restart(new Vector2(0, 0));
        game.Run(60);
        Assert.Equal(Vector2.Zero, n.LocalPosition);

        var first = n.FadeTo(0, 0.5);
        var second = first.Then().FadeTo(1, 0.5);
        Assert.Throws<InvalidOperationException>(() => first.Restart());
        Assert.Throws<InvalidOperationException>(() => second.Restart());
    }
}
