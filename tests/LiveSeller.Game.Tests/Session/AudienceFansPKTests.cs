namespace LiveSeller.Game.Tests.Session;

public class AudienceFansPKTests
{
    /// <summary>A rig whose next audience and fans steps are due.</summary>
    private static SessionRig StepsDue(int mode, string fans, int fansPerStep, int tick, int pkLevel = 1)
    {
        var rig = new SessionRig(fans: fans).Start(mode, pkLevel: pkLevel);
        rig.Store.Rates.FansPerStep = fansPerStep;
        rig.Store.GameTimeLast_Now = tick;
        rig.Clock.UpdateLineNumCD_now = 60;
        rig.Clock.AddFansCD_now = 60;
        return rig;
    }

    [Theory]
    // Tick 180 is half the 360-tick ramp: ⌈0.5 × 100000 ÷ 5⌉.
    [InlineData(0, "100000", 0, 0, 180, 10000)]
    [InlineData(0, "100000", 0, 0, 1800, 20000)]
    // Inflow: g = 500 gives c = 1 and 500; g = 2500 gives c = 3 and 7500.
    [InlineData(0, "0", 500, 0, 900, 500)]
    [InlineData(0, "0", 2500, 0, 900, 7500)]
    [InlineData(0, "0", 2500, 50, 900, 3750)]
    // Full hater pressure stops the inflow: the base audience alone ...
    [InlineData(0, "100000", 2500, 100, 1800, 20000)]
    // ... plus the opponent's in a PK (a fifth of 50000).
    [InlineData(2, "100000", 2500, 100, 1800, 30000)]
    public void Audience_step_cases(int mode, string fans, int g, int haters, int tick, int viewers)
    {
        var rig = StepsDue(mode, fans, g, tick);
        rig.Store.HeifansEffect = haters;
        rig.Clock.UpdateLineNum();
        Assert.Equal(viewers, rig.Store.Viewers);
        Assert.Equal(viewers, rig.Store.Results.PeakViewers);
        Assert.Equal(0, rig.Clock.UpdateLineNumCD_now);
    }

    [Fact]
    public void The_inflow_accumulates_and_the_peak_is_kept_when_viewers_fall()
    {
        var rig = StepsDue(0, "100000", 500, 1800);
        var s = rig.Store;
        rig.Clock.UpdateLineNum();
        Assert.Equal(20500, s.Viewers);

        s.Player.Fans = 0;
        rig.Clock.UpdateLineNumCD_now = 60;
        rig.Clock.UpdateLineNum();
        Assert.Equal(1000, s.Viewers);
        Assert.Equal(20500, s.Results.PeakViewers);
    }

    [Fact]
    public void Audience_and_fans_steps_come_every_61_ticks()
    {
        var rig = new SessionRig(fans: "100000").Start(0);
        var s = rig.Store;
        s.Rates.FansPerStep = 18;
        rig.Frames(60);
        Assert.Equal(0, s.Viewers);
        Assert.Equal(100000, s.Player.Fans);
        rig.Frames(1);
        Assert.Equal(3407, s.Viewers); // ⌈61 ÷ 360 × 20000⌉ + 18
        Assert.Equal(100018, s.Player.Fans);
        rig.Frames(1800);
        Assert.Equal(int.Parse((100000 + 29 * 18).ToString()), s.Player.Fans); // steps at ticks 61, 122, ... 1769
        Assert.Equal(29 * 18, s.Results.FansGained);
    }

    [Theory]
    [InlineData(0, 1, "1000", "1018")]
    [InlineData(1, 1, "1000", "1018")]
    // PK against level 3 adds 100 × 3³ per step.
    [InlineData(2, 3, "1000", "3718")]
    // The step that crosses the ceiling adds in full.
    [InlineData(0, 1, "1999999990", "2000000008")]
    public void Fans_step_cases(int mode, int pkLevel, string fans, string after)
    {
        var rig = StepsDue(mode, fans, 18, 900, pkLevel);
        rig.Clock.UpdateFansAdd();
        Assert.Equal(int.Parse(after), rig.Store.Player.Fans);
        Assert.Equal(long.Parse(after) - long.Parse(fans), rig.Store.Results.FansGained);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void No_fans_at_the_ceiling_in_any_mode(int mode)
    {
        var rig = StepsDue(mode, "2000000000", 18, 900, pkLevel: 6);
        rig.Clock.UpdateFansAdd();
        Assert.Equal(2000000000, rig.Store.Player.Fans);
        Assert.Equal(0, rig.Store.Results.FansGained);
        Assert.Equal(60, rig.Clock.AddFansCD_now);
    }

    [Theory]
    [InlineData(100, 1, 100)]
    [InlineData(99, 1, 100)]
    [InlineData(0, -1, 0)]
    [InlineData(1, -1, 0)]
    [InlineData(50, 1, 51)]
    [InlineData(50, -1, 49)]
    public void The_balance_stays_within_0_and_100(int before, int direction, int after)
    {
        // No draws scripted: an opponent skill in effect and a direction not yet due leave nothing to draw.
        var rig = new SessionRig([], zeroAfterScript: false).Start(2, pkLevel: 1);
        var s = rig.Store;
        var c = rig.Clock;
        s.PKNum = before;
        s.skillID_other = 0;
        c.PKOtherSkillTimeLast = 10;
        c.PKChangeInitCD = 5;
        c.PKChangeInit = direction;
        c.PKChangeCD = 30;
        c.UpdatePKNum();
        Assert.Equal(after, s.PKNum);
        Assert.Equal(0, c.PKChangeCD);
    }

    [Theory]
    // A balance counter carried in at 30 steps at tick 1 and then every 31 ticks; from 0 first at tick 31.
    [InlineData(30, 59)]
    [InlineData(0, 58)]
    public void A_PK_session_moves_the_balance_at_most_59_steps(int carried, int steps)
    {
        var rig = new SessionRig(fans: "1000000");
        rig.Clock.PKChangeCD = carried;
        rig.Start(2, pkLevel: 1);
        rig.Store.PKNum = 20; // away from both bounds
        int moves = 0, last = 20;
        for (int frame = 0; frame < 1801; frame++)
        {
            rig.Frames(1);
            if (rig.Store.PKNum != last) moves++;
            last = rig.Store.PKNum;
        }
        Assert.Equal(steps, moves);
        Assert.Equal(20 + steps, rig.Store.PKNum); // every draw of 0 is below the player's chance
    }

    [Fact]
    public void The_direction_is_drawn_at_the_first_PK_tick_and_every_301_ticks()
    {
        // Tick 1 draws the opponent's pick (0: skill 0) then the direction roll 99 against
        // RandPK = ⌊150000 ÷ 2500⌋ − 5 = 55 with skill 0 in effect: down. Later rolls of 0: up.
        var rig = new SessionRig([0, 99], fans: "150000");
        var s = rig.Store;
        s.skillID_other = -1; // as a finished PK leaves it
        rig.Start(2, pkLevel: 1);
        var c = rig.Clock;
        var chosen = new List<int>();
        for (int frame = 0; frame < 1800; frame++)
        {
            rig.Frames(1);
            if (c.PKChangeInitCD == 300) chosen.Add(s.GameTimeLast_Now);
            if (s.GameTimeLast_Now == 1)
            {
                Assert.Equal(0, s.skillID_other);
                Assert.Equal([0, 300], c.PKOtherSkill_canUse[0]);
                Assert.Equal(119, c.PKOtherSkillTimeLast);
            }
            if (s.GameTimeLast_Now == 301) Assert.Equal(-1, c.PKChangeInit);
            if (s.GameTimeLast_Now == 302) Assert.Equal(1, c.PKChangeInit);
        }
        Assert.Equal([1, 302, 603, 904, 1205, 1506], chosen);
    }

    [Fact]
    public void The_opponent_skill_ends_after_its_duration_and_waits_for_its_cool_down()
    {
        var rig = new SessionRig(fans: "150000");
        var s = rig.Store;
        s.skillID_other = -1;
        rig.Start(2, pkLevel: 0);
        var inEffect = new List<int>();
        for (int frame = 0; frame < 700; frame++)
        {
            rig.Frames(1);
            if (s.skillID_other == 0) inEffect.Add(s.GameTimeLast_Now);
        }
        // Used at tick 1 and in effect for its 120 frames; its cool-down of 300 lets it fire again at 301 and 601.
        Assert.Equal(Enumerable.Range(1, 120).Concat(Enumerable.Range(301, 120)).Concat(Enumerable.Range(601, 100)), inEffect);
    }

    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(1, new[] { 0, 1 })]
    [InlineData(2, new[] { 0, 1, 2 })]
    [InlineData(3, new[] { 0, 1, 2, 3 })]
    [InlineData(4, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(6, new[] { 0, 1, 2, 3, 4 })]
    public void The_opponents_skills_follow_its_level_and_always_hold_skill_0(int level, int[] skills)
    {
        var rig = new SessionRig().Start(2, pkLevel: level);
        Assert.Equal(skills, rig.Clock.PKOtherSkill_canUse.Select(p => p[0]));
        Assert.All(rig.Clock.PKOtherSkill_canUse, p => Assert.Equal(0, p[1]));
    }

    [Fact]
    public void Outside_a_PK_the_PK_step_does_nothing()
    {
        var rig = new SessionRig([], zeroAfterScript: false).Start(0);
        rig.Clock.PKChangeCD = 30;
        rig.Store.PKNum = 50;
        rig.Clock.UpdatePKNum();
        Assert.Equal(50, rig.Store.PKNum);
        Assert.Equal(30, rig.Clock.PKChangeCD);
    }
}
