/*
 * Exercises scene components by changing session fields and then running frames, since the results
 * asserted here appear only once a frame has passed. StreamerPose copies a skill number into the
 * Animator on its own node, and GuideLock switches the Button beside it according to Guide_ID.
 * Animator.ChangeCount is the witness for how often the driver writes, and the last test pins down
 * what that counter means.
 */
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Kit;
using GuideLock = LiveSeller.Game.UI.Kit.GuideLock;
using StreamerPose = LiveSeller.Game.UI.Session.StreamerPose;
using LiveSeller.Game.UI.Onboarding;

namespace LiveSeller.Game.Tests.UI.Session;

/// <summary>The streamer animation driver and the guide gate, on nodes of their own in the game scene.</summary>
public class DriverTests
{
    /// <summary>
    /// Both components are on the body before it joins AllUI, because joining the scene is the
    /// moment a StreamerPose without an Animator throws.
    /// </summary>
    static Animator Figure(GameRig rig, int showID)
    {
        var body = new Node("body");
        var animator = body.AddComponent(new Animator());
        body.AddComponent(new StreamerPose(showID));
        rig.Get<Node>("AllUI").AddChild(body);
        return animator;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_driver_passes_the_skill_in_use_only_when_it_changes(int showID)
    {
        using var rig = new GameRig(setup: s => { s.skillID_now = -1; s.skillID_other = -1; });
        var s = rig.S;
        var animator = Figure(rig, showID);
        rig.RunFrames(1);
        // −100 at creation never matches, so the first frame passes "no skill".
        Assert.True(animator.HasParameter(StreamerPose.Parameter));
        Assert.Equal(-1, animator.GetInteger(StreamerPose.Parameter));
        Assert.Equal(1, animator.ChangeCount);
        // SetInteger counts repeated values too, so a driver writing on each frame would push the
        // count to 31 here instead of leaving it at 1.
        rig.RunFrames(30);
        Assert.Equal(1, animator.ChangeCount);

        // The player's figure follows the player's skill, the opponent's the opponent's.
        if (showID == 0) s.skillID_now = 3; else s.skillID_other = 3;
        // The other side gets 4 before any frame runs: a driver reading the wrong side would end
        // on 4, and one reacting to both sides would count more than 2.
        if (showID == 0) s.skillID_other = 4; else s.skillID_now = 4;
        rig.RunFrames(5);
        Assert.Equal(3, animator.GetInteger(StreamerPose.Parameter));
        Assert.Equal(2, animator.ChangeCount);
    }

    [Fact]
    public void A_driver_without_an_animator_says_so()
    {
        using var rig = new GameRig();
        var body = new Node("body");
        body.AddComponent(new StreamerPose());
        // The exception comes from AddChild, when the node enters the scene; adding the component
        // to a loose node is accepted.
        var e = Assert.Throws<InvalidOperationException>(() => rig.Get<Node>("AllUI").AddChild(body));
        Assert.Contains("Animator", e.Message);
    }

    [Fact]
    public void The_gate_lets_only_the_current_step_be_pressed_and_frees_all_but_step_5_afterwards()
    {
        using var rig = new GameRig(setup: s => s.Guide_ID = 11);
        var s = rig.S;
        var host = rig.Get<Node>("AllUI");
        // The ids are out of order on purpose of the arrays below: each result reads as step 5,
        // step 11, step 3.
        var buttons = new[] { 5, 11, 3 }.Select(id =>
        {
            var n = new Node("Gate" + id);
            var b = n.AddComponent(new Button());
            n.AddComponent(new GuideLock(id));
            host.AddChild(n);
            return b;
        }).ToArray();
        bool[] Interactable() => [.. buttons.Select(b => b.Interactable)];

        rig.RunFrames(1);
        Assert.Equal([false, true, false], Interactable());
        s.Guide_ID = 5;
        rig.RunFrames(1);
        Assert.Equal([true, false, false], Interactable());

        // Going back through step 11 locks step 5's button first, so the false expected at step 12
        // shows a button left alone rather than one switched off.
        s.Guide_ID = 11;
        rig.RunFrames(1);
        s.Guide_ID = 12;
        rig.RunFrames(1);
        // Step 5's button stays as it was; the purchase panel manages it from here on.
        Assert.Equal([false, true, true], Interactable());
        // Both are flipped by hand without a step change. Step 5's keeps the new value, while step
        // 11's is switched on again within a frame.
        buttons[0].Interactable = true;
        buttons[1].Interactable = false;
        rig.RunFrames(1);
        Assert.Equal([true, true, true], Interactable());
    }

    [Fact]
    public void The_animator_keeps_several_parameters_and_counts_every_set()
    {
        var animator = new Node("body").AddComponent(new Animator());
        // An unset parameter reads 0, so only HasParameter tells it apart from one set to 0.
        Assert.Equal(0, animator.GetInteger("SkillID"));
        Assert.False(animator.HasParameter("SkillID"));
        animator.SetInteger("SkillID", 2);
        animator.SetInteger("Mood", 7);
        animator.SetInteger("Wave", 1);
        // The same value again still counts: four sets on three parameters give a ChangeCount of
        // 4.
        animator.SetInteger("SkillID", 2);
        Assert.Equal(2, animator.GetInteger("SkillID"));
        Assert.Equal(7, animator.GetInteger("Mood"));
        Assert.Equal(1, animator.GetInteger("Wave"));
        Assert.Equal(4, animator.ChangeCount);
    }
}
