/*
 * Checks the rounding that makes slow motion move in steps, so that values between two steps come
 * out equal.
 */
namespace LiveSeller.Engine.Tests;

public class AmbientTests
{
    [Theory]
    // what, value, step, expected
    [InlineData("an offset to whole pixels at 2 px a unit", 1.3f, 2f, 1.5f)]
    [InlineData("an offset with no known scale stays", 1.3f, 0f, 1.3f)]
    [InlineData("an offset back to the nearest pixel", -0.2f, 2f, 0f)]
    [InlineData("an opacity in fortieths", 0.51f, 0f, 0.5f)]
    [InlineData("an opacity up to the next fortieth", 0.52f, 0f, 0.525f)]
    [InlineData("a scale in 256ths", 1.0021f, 0f, 1.00390625f)]
    public void Slow_motion_is_rounded_to_its_step(string what, float value, float pixelsPerUnit, float expected)
    {
        // The label's first words pick the method. 1.3 units at 2 px are 2.6 px, rounded to 3,
        // which is 1.5 units.
        float got = what.StartsWith("an offset") ? Ambient.Pixels(value, pixelsPerUnit)
            : what.StartsWith("an opacity") ? Ambient.Opacity(value) : Ambient.Scale(value);
        Assert.True(MathF.Abs(got - expected) < 1e-6f, $"{what}: {got}, not {expected}");
    }

    [Fact]
    public void Time_steps_twelve_times_a_second_and_holds_between()
    {
        // 1.30 s is 15.6 twelfths, cut down to 15, or 1.25 s; the step to 16 falls between 1.33
        // and 1.34.
        Assert.Equal(1.25, Ambient.Time(1.30), 9);
        Assert.Equal(Ambient.Time(1.26), Ambient.Time(1.33));
        Assert.NotEqual(Ambient.Time(1.33), Ambient.Time(1.34));
    }
}
