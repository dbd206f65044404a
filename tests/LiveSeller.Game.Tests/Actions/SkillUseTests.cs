/*
 * Pins the frame-by-frame rules of skills: when one may start, how long it lasts, how its cooldown
 * drains and how the automatic mode picks one. SkillUse works on state held elsewhere: the skill
 * in effect (-1 for none) and its time left sit on the store, while the cooldown and the waiting
 * counter are passed by ref. Each test builds its own store without a save folder, so nothing
 * carries over between cases.
 */
using LiveSeller.Game.Actions;
using LiveSeller.Game.Tests.Data;

namespace LiveSeller.Game.Tests.Actions;

public class SkillUseTests
{
    /// <summary>
    /// A refused start must leave the running skill alone. Skill 0 with 17 frames left is the
    /// marker: a refusal still shows 0 and 17, a start overwrites both.
    /// </summary>
    [Theory]
    // Skill 2 (唱歌): 900 frames of cooldown, 360 in effect.
    [InlineData(0, true, 900)]
    [InlineData(1, false, 1)]
    [InlineData(450, false, 450)]
    public void A_skill_starts_only_once_cooled_down_and_replaces_the_one_in_effect(int cooldownLeft, bool starts, int cooldownAfter)
    {
        var s = TestStores.Started(null);
        s.skillID_now = 0;
        s.skillTime_Last = 17;

        Assert.Equal(starts, SkillUse.TryStart(s, 2, ref cooldownLeft));

        Assert.Equal(cooldownAfter, cooldownLeft);
        Assert.Equal(starts ? 2 : 0, s.skillID_now);
        Assert.Equal(starts ? 360 : 17, s.skillTime_Last);
    }

    /// <summary>
    /// The fan thresholds are inclusive: skill 1 opens at exactly 10000, not at 9999.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 9999, false)]
    [InlineData(1, 10000, true)]
    [InlineData(4, 1499999, false)]
    [InlineData(4, 1500000, true)]
    public void The_fans_unlock_a_skill(int skill, int fans, bool unlocked) =>
        Assert.Equal(unlocked, SkillUse.Unlocked(TestStores.Started(null), skill, fans));

    /// <summary>
    /// The time reaches 0 on one frame and the skill is cleared on the next: (1, 3) gives (0, 3),
    /// which gives (0, -1).
    /// </summary>
    [Theory]
    // Time left, skill in effect before → after one frame.
    [InlineData(2, 3, 1, 3)]
    [InlineData(1, 3, 0, 3)]
    [InlineData(0, 3, 0, -1)]
    [InlineData(0, -1, 0, -1)]
    public void A_skill_stays_in_effect_one_frame_past_its_duration(int left, int inEffect, int leftAfter, int inEffectAfter)
    {
        var s = TestStores.Started(null);
        s.skillTime_Last = left;
        s.skillID_now = inEffect;

        SkillUse.RunDown(s);

        Assert.Equal((leftAfter, inEffectAfter), (s.skillTime_Last, s.skillID_now));
    }

    /// <summary>
    /// The call that finds 5 frames waited tries a pick and resets the counter, even when the list
    /// is empty. A skill in effect or mode 0 freezes the counter instead.
    /// </summary>
    [Theory]
    // Mode, skill in effect, frames waited, unlocked skills → pick (the scripted draw takes index 1), frames waited after.
    [InlineData("1", -1, 5, new[] { 0, 3 }, 3, 0)]
    [InlineData("1", -1, 4, new[] { 0, 3 }, -1, 5)]
    [InlineData("1", -1, 5, new int[0], -1, 0)]
    [InlineData("1", 2, 5, new[] { 0, 3 }, -1, 5)]
    [InlineData("0", -1, 5, new[] { 0, 3 }, -1, 5)]
    public void The_automatic_mode_tries_a_random_unlocked_skill_every_sixth_frame(
        string mode, int inEffect, int waited, int[] unlocked, int pick, int waitedAfter)
    {
        var random = new TestKit.ScriptedRandomSource([], new LiveSeller.Game.Platform.SeededRandomSource(1));
        var s = TestStores.Started(null, random);
        random.Enqueue(1);
        s.Settings.AutoSkill = mode == "1";
        s.skillID_now = inEffect;

        Assert.Equal(pick, SkillUse.AutoPick(s, [.. unlocked], ref waited));

        Assert.Equal(waitedAfter, waited);
    }

    /// <summary>
    /// The return value tells whether the frame counted, not whether the cooldown changed: at 0 an
    /// unpaused frame still returns true.
    /// </summary>
    [Theory]
    // paused, cooldown left → frame counted, left after, share shown (skill 0 cools down for 300 frames)
    [InlineData(false, 300, true, 299, 299f / 300)]
    [InlineData(false, 1, true, 0, 0f)]
    [InlineData(false, 0, true, 0, 0f)]
    [InlineData(true, 150, false, 150, 0.5f)]
    public void A_cooldown_runs_down_on_unpaused_frames_only(bool paused, int left, bool counted, int leftAfter, float share)
    {
        var s = TestStores.Started(null);
        Assert.Equal(300, s.Skills[0].CooldownFrames);
        s.isPause = paused;

        Assert.Equal(counted, SkillUse.Cool(s, ref left));

        Assert.Equal(leftAfter, left);
        Assert.Equal(share, SkillUse.CooldownShare(s, 0, left), 5);
    }

    [Fact]
    public void Back_on_the_hub_no_skill_is_in_effect()
    {
        var s = TestStores.Started(null);
        int cooldown = 0;
        Assert.True(SkillUse.TryStart(s, 1, ref cooldown));
        SkillUse.EndInEffect(s);
        Assert.Equal(-1, s.skillID_now);
    }
}
