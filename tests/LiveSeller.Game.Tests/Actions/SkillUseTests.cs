using LiveSeller.Game.Actions;
using LiveSeller.Game.Tests.Data;

namespace LiveSeller.Game.Tests.Actions;

public class SkillUseTests
{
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

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 9999, false)]
    [InlineData(1, 10000, true)]
    [InlineData(4, 1499999, false)]
    [InlineData(4, 1500000, true)]
    public void The_fans_unlock_a_skill(int skill, int fans, bool unlocked) =>
        Assert.Equal(unlocked, SkillUse.Unlocked(TestStores.Started(null), skill, fans));
}
