/*
 * Checks the skill bar frame by frame: what a skill adds to the rates, how long it lasts and cools
 * down, the automatic mode, unlocking and pausing. Most tests get their rig from Running, which
 * starts a normal session and lets the screen settle; the unlock test builds its own to watch the
 * first frames. A tap takes two frames, press and release, and the skill starts in the release
 * frame, which also takes the first frame off its counters. The expected numbers rest on that
 * count. State is read from the store, the SkillBar and its SkillButtons, while sounds and tips
 * come from the rig's request log.
 */
using LiveSeller.Game.Model;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Session;
using SessionClockStep = LiveSeller.Game.UI.Session.SessionClockStep;
using LiveSeller.Game.Tests.TestKit;
using SkillBar = LiveSeller.Game.UI.Session.SkillBar;
using SkillButton = LiveSeller.Game.UI.Session.SkillButton;
using static LiveSeller.Game.Tests.UI.Session.SessionSteps;

namespace LiveSeller.Game.Tests.UI.Session;

public class SkillBarTests
{
    const string Bar = Screen + "/AllSkill";

    /// <summary>A normal session without stock (nothing sells), the screen settled.</summary>
    static GameRig Running(string fans = "0", string auto = "0")
    {
        // The caller owns the returned rig and disposes it with using. The fan count decides which
        // skills are unlocked: 0 leaves skill 0, 10000 adds skill 1 and 60000 adds skill 2.
        var rig = new GameRig(setup: s =>
        {
            Arrange(s, fans);
            s.Settings.AutoSkill = auto == "1";
        });
        Start(rig, 0);
        Settle(rig);
        return rig;
    }

    /// <summary>
    /// Looks the button up by skill id, since the children of the bar are named by their number.
    /// </summary>
    static SkillButton Skill(GameRig rig, int id) => rig.Get<SkillButton>(Bar + "/" + id);

    [Fact]
    public void The_rates_follow_room_looks_and_the_skill_in_use()
    {
        using var rig = Running();
        var s = rig.S;
        // Room 1 (+20 %) and looks 1 (15 fans per step): ⌊1.2 × 15⌋ and no sales bonus.
        Assert.Equal((18, 0), (s.Rates.FansPerStep, s.Rates.SalesBonusPercent));
        rig.Tap(Bar + "/0");
        // Skill 0 at level 1 adds 1 fan per step and 12 % sales: ⌊1.2 × 16⌋ = 19.
        Assert.Equal((19, 12), (s.Rates.FansPerStep, s.Rates.SalesBonusPercent));
        Assert.Equal(0, s.skillID_now);
    }

    [Fact]
    public void A_skill_of_duration_D_is_in_effect_for_D_plus_1_frames_and_cools_down_meanwhile()
    {
        using var rig = Running();
        var s = rig.S;
        var cd = rig.Get<Image>(Bar + "/0/CD");
        // A mark remembers the current place in the request log, so the sounds read with it are
        // those made after this point.
        int mark = rig.Requests.Mark();
        rig.Tap(Bar + "/0");
        Expect.Equal([SoundId.Click], rig.Requests.Sounds(mark), "the tap clicks");
        Expect.Equal(12, s.Rates.SalesBonusPercent, "skill 0's sales bonus is on");
        // The cooldown of skill 0 is 300 frames and the release frame has already taken one,
        // leaving 299.
        Assert.Equal(299f / 300f, cd.FillAmount, 5);

        rig.RunFrames(120);
        Assert.Equal(12, s.Rates.SalesBonusPercent);
        // The skill has ended by now, yet its bonus is still in the rates and drops one frame
        // later. Counting the release frame, the bonus holds for 1 + 120 = 121 frames, the D plus
        // 1 of the test's name with D = 120.
        Assert.Equal(-1, s.skillID_now);
        rig.RunFrames(1);
        Assert.Equal(0, s.Rates.SalesBonusPercent);

        // Still cooling down: a tap does nothing, not even the click.
        mark = rig.Requests.Mark();
        rig.Tap(Bar + "/0");
        Expect.Equal(-1, s.skillID_now, "a cooling skill does not start");
        Expect.Equal([], rig.Requests.Sounds(mark), "a cooling skill does not click");
        rig.RunUntil(() => Skill(rig, 0).SkillCD == 0, 5, "the cooldown runs out");
        Assert.Equal(0f, cd.FillAmount);
        rig.Tap(Bar + "/0");
        Assert.Equal(0, s.skillID_now);
    }

    [Fact]
    public void A_skill_tapped_in_a_frame_raises_that_same_frames_fans_step()
    {
        using var rig = Running();
        var s = rig.S;
        // Starting one below the interval, the press frame brings the counter to AudienceEvery and
        // the release frame runs the step and resets it to 0. The test thereby depends on the tap
        // being handled before the clock within that frame; the other order would gain 18 fans.
        var clock = rig.Get<SessionClockStep>(Screen).Clock;
        // The fans step comes due in the tap's release frame: press frame counts up, release frame steps.
        clock.AddFansCD_now = SessionTick.AudienceEvery - 1;
        s.Player.Fans = 1000;

        rig.Tap(Bar + "/0");

        Expect.Equal(0, clock.AddFansCD_now, "the fans step ran in the tap's frame");
        Expect.Equal(0, s.skillID_now, "skill 0 is in use");
        // Room 1 and looks 1 with skill 0 at level 1: ⌊1.2 × 16⌋ = 19 fans, not the 18 without it.
        Expect.Equal(int.Parse("1019"), s.Player.Fans, "the step gained the skill's rate");
    }

    [Fact]
    public void Tapping_a_second_skill_replaces_the_first_which_keeps_its_cooldown()
    {
        // 10000 fans unlock skill 1, which this test needs as the second skill.
        using var rig = Running(fans: "10000");
        var s = rig.S;
        rig.Tap(Bar + "/0");
        rig.RunFrames(10);
        rig.Tap(Bar + "/1");
        Assert.Equal(1, s.skillID_now);
        // Skill 1 lasts 240 frames, less the release frame of its own tap.
        Assert.Equal(239, s.skillTime_Last);
        // Skill 0 has cooled for its own release frame, the 10 frames run and the 2 frames of the
        // second tap: 1 + 10 + 2 = 13. Being replaced neither stops nor resets its cooldown.
        Assert.Equal(300 - 13, Skill(rig, 0).SkillCD);
        Assert.Equal(599, Skill(rig, 1).SkillCD);
    }

    [Fact]
    public void The_automatic_mode_presses_a_random_unlocked_skill_every_6_frames_and_a_cooling_one_does_nothing()
    {
        using var rig = Running(fans: "10000");
        var s = rig.S;
        var bar = rig.Get<SkillBar>(Bar);
        Assert.Equal([0, 1], bar.SkillID_CanUse);

        Assert.Equal("自动", rig.Text(Screen + "/AutoSkillBT"));
        // Skill 1 is started by hand first, so that it is in effect when the automatic mode comes
        // on and still cooling when the random presses begin.
        rig.Tap(Bar + "/1");
        int mark = rig.Requests.Mark();
        rig.Tap(Screen + "/AutoSkillBT");
        Expect.Equal(true, s.Settings.AutoSkill, "the automatic mode is on");
        Expect.Equal([SoundId.Click], rig.Requests.Sounds(mark), "the mode button clicks");
        Assert.Equal("手动", rig.Text(Screen + "/AutoSkillBT"));

        // Nothing while a skill is in effect.
        int counted = bar.AutoSkillCD;
        // 100 frames stay well inside the 240 of skill 1, so the automatic counter must not move
        // at all.
        rig.RunFrames(100);
        Assert.Equal(counted, bar.AutoSkillCD);
        rig.RunUntil(() => s.skillID_now == -1, 5, "skill 1 runs out");

        var attempts = new List<int>();
        // Skill 1 cools for 600 frames and was in effect for about 240 of them, so some 360
        // remain. That is more than the 300 frame limit of the loop, so it cannot become ready and
        // be started instead of skill 0.
        int cooling = Skill(rig, 1).SkillCD;
        for (int frame = 1; s.skillID_now == -1; frame++)
        {
            // At one press every 6 frames the limit allows just under 50 presses, enough for a
            // random choice between two skills to hit skill 0.
            Assert.True(frame < 300, "skill 0 is picked in the end");
            rig.RunFrames(1);
            // The counter is back at 0 in the frame of a press, which reveals presses of the
            // cooling skill that have no other effect.
            if (bar.AutoSkillCD == 0) attempts.Add(frame);
            // Skill 1 is still cooling down: a press of it changes nothing.
            Assert.Equal(cooling - frame, Skill(rig, 1).SkillCD);
        }
        Assert.Equal(0, s.skillID_now);
        Assert.True(attempts.Count >= 1);
        // The first press may come at any frame, so only the distances between presses are
        // checked. If skill 0 is hit at once there is nothing to compare.
        for (int i = 1; i < attempts.Count; i++) Assert.Equal(6, attempts[i] - attempts[i - 1]);
        // An automatic press costs the same as a tap: its own frame already counts, so 300 becomes
        // 299.
        Assert.Equal(299, Skill(rig, 0).SkillCD);

        rig.Tap(Screen + "/AutoSkillBT");
        Assert.False(s.Settings.AutoSkill);
        Assert.Equal("自动", rig.Text(Screen + "/AutoSkillBT"));
    }

    [Fact]
    public void Only_a_skill_unlocked_during_the_session_is_announced()
    {
        // 9990 is 10 short of the threshold of skill 1, and one step of 18 fans brings it to
        // 10008.
        using var rig = new GameRig(setup: s => Arrange(s, fans: "9990"));
        var s = rig.S;
        Start(rig, 0);
        rig.RunFrames(1);
        Assert.True(rig.IsShown(Bar + "/0"));
        Assert.False(rig.IsShown(Bar + "/1"));

        // The first fans step (18 fans) passes 10000; the next unlock check shows the button.
        rig.RunUntil(() => rig.IsShown(Bar + "/1"), 2, "skill 1 unlocks");
        Assert.True(s.Player.Fans >= 10000);
        rig.RunFrames(100);
        // No mark is given, so the log is read from the rig's start. The same single entry after
        // the second session proves that nothing was added, and skill 0, open from the beginning,
        // is missing from it too.
        Expect.Equal(["1"], rig.Requests.Tips(TipKind.SkillUnlock), "skill 1 is announced once");

        EndThroughPause(rig);
        rig.Tap(EndPanel + "/CloseBT");
        rig.RunUntil(() => rig.IsShown("AllUI/MainUI"), 1, "back on the hub");
        Start(rig, 0);
        rig.RunFrames(100);
        Expect.True(rig.IsShown(Bar + "/1"), "skill 1 shows at the next session start");
        Expect.Equal(["1"], rig.Requests.Tips(TipKind.SkillUnlock), "and is not announced again");
        Assert.False(rig.IsShown(Bar + "/2"));
    }

    [Fact]
    public void Nothing_runs_while_paused_but_the_unlock_check()
    {
        using var rig = Running(fans: "59990", auto: "0");
        var s = rig.S;
        var bar = rig.Get<SkillBar>(Bar);
        rig.Tap(Bar + "/0");
        rig.RunFrames(10);
        rig.Tap(Screen + "/PauseBT");
        Settle(rig);
        // These changes would each show in a running session: automatic presses would count, the
        // rates would change and skill 2 would unlock. The pause has to hold back the first two.
        s.Settings.AutoSkill = true;
        s.Player.LooksLevel = 20;        // a looks level that would change the fans rate
        s.Player.Fans = 60000;     // enough for skill 2
        // The snapshot is taken after the pause has settled, so any difference later comes from
        // the 60 paused frames.
        int time = s.GameTimeLast_Now, left = s.skillTime_Last, cd = Skill(rig, 0).SkillCD, auto = bar.AutoSkillCD;
        var rates = (s.Rates.FansPerStep, s.Rates.SalesBonusPercent);

        rig.RunFrames(60);
        Assert.Equal(time, s.GameTimeLast_Now);
        Assert.Equal(left, s.skillTime_Last);
        Assert.Equal(cd, Skill(rig, 0).SkillCD);
        Assert.Equal(auto, bar.AutoSkillCD);
        Assert.Equal(rates, (s.Rates.FansPerStep, s.Rates.SalesBonusPercent));
        Assert.True(rig.Driver.Find(Bar + "/2")!.ActiveSelf, "the unlock check still runs");

        rig.Tap(PausePanel + "/SureBT");
        rig.RunFrames(1);
        // The release frame of the resume tap counts already, and the extra frame makes two.
        Assert.Equal(left - 2, s.skillTime_Last);
        // The looks level changed during the pause enters the rates once the session runs again.
        Assert.NotEqual(rates, (s.Rates.FansPerStep, s.Rates.SalesBonusPercent));
    }
}
