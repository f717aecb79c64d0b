/*
 * Checks how each WrapMode brings a running parameter into range, including values below zero and
 * far above one.
 */
namespace Roadburst.Engine.Tests.Paths;

public sealed class WrapModesTests
{
    [Theory]
    [InlineData(WrapMode.Clamp, 0.4f, 0.4f)]
    [InlineData(WrapMode.Clamp, 1.3f, 1f)]
    [InlineData(WrapMode.Clamp, -0.2f, 0f)]
    [InlineData(WrapMode.Hold, 12f, 1f)]
    [InlineData(WrapMode.Repeat, 1.25f, 0.25f)]
    [InlineData(WrapMode.Repeat, 2f, 0f)]
    [InlineData(WrapMode.Repeat, -0.25f, 0.75f)]
    [InlineData(WrapMode.Unset, 3.5f, 0.5f)]
    [InlineData(WrapMode.PingPong, 0.3f, 0.3f)]
    [InlineData(WrapMode.PingPong, 1f, 1f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 2f, 0f)]
    [InlineData(WrapMode.PingPong, 2.5f, 0.5f)]
    [InlineData((WrapMode)3, 1.7f, 1.7f)]
    public void A_running_parameter_is_brought_into_range_by_the_mode(WrapMode mode, float v, float expected)
    {
        // Repeat keeps the fraction, so 2 gives 0 and -0.25 gives 0.75, and Unset behaves the same
        // way. PingPong has a period of 2 and runs back after 1, so 1.25 gives 0.75. The mode with
        // number 3 returns its input unchanged.
        Assert.Equal(expected, mode.Apply(v), 5);
    }

    [Fact]
    public void Repeat_stays_below_one_for_a_tiny_negative_value()
    {
        // Adding 1 to -1e-9 rounds to exactly 1 in single precision. InRange accepts its upper
        // bound, so the separate check for 1 is needed.
        var wrapped = WrapMode.Repeat.Apply(-1e-9f);

        Assert.InRange(wrapped, 0f, 1f);
        Assert.NotEqual(1f, wrapped);
    }
}
