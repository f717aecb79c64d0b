/*
 * Feeds unusable numbers to the input and to the frame clock, through a scripted device and
 * RunFrame, and checks that what the game reads stays finite and within bounds. A sound frame
 * comes first, so there is a good state that could be spoilt.
 */
using System.Numerics;
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Tests.Core;

/// <summary>Devices and clocks that report numbers no device should: the game takes them as no input.</summary>
public class BrokenInputTests
{
    private readonly ScriptedInput script = new();
    private readonly EngineHost host;

    public BrokenInputTests() => host = new EngineHost(new EngineConfig { Input = script });

    /// <summary>
    /// 1e30 is finite, so a check for NaN and infinity alone would let it through; it takes a range
    /// limit to stop it.
    /// </summary>
    public static TheoryData<float> Broken => new() { float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e30f };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_device_value_never_reaches_the_axes_the_pointer_or_the_tilt(float value)
    {
        // Puts the pointer at a known place, which the last assertion expects to find unchanged.
        script.Click(new Vector2(300, 200));
        host.RunFrame(0.02f);
        script.LeftStick = new Vector2(value, value);
        script.LeftTrigger = value;
        script.RightTrigger = value;
        script.Acceleration = new Vector3(value, 0, 0);
        script.ScrollWheel(value);
        host.Input.VirtualAxes.Set("tilt", "Horizontal", value);
        host.RunFrame(0.02f);

        foreach (var axis in new[] { "Horizontal", "Vertical" })
        {
            var v = host.Input.GetAxis(axis);
            Assert.True(float.IsFinite(v) && v is >= -1f and <= 1f, $"{axis} read {v}");
        }
        Assert.True(float.IsFinite(host.Input.MouseWheel) && Math.Abs(host.Input.MouseWheel) <= 100f);
        Assert.True(float.IsFinite(host.Input.Acceleration.X));
        Assert.Equal(new Vector2(300, 200), host.Input.MousePosition);
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_frame_time_that_is_not_a_number_does_not_poison_the_clocks(float dt)
    {
        host.RunFrame(0.02f);
        host.RunFrame(dt);
        host.RunFrame(0.02f);

        Assert.True(double.IsFinite(host.Time.Time));
        Assert.True(double.IsFinite(host.Time.RealTimeSinceStartup));
        // Two good frames give 0.04 s, and the broken one may add at most the longest frame the
        // host accepts.
        Assert.True(host.Time.Time <= 0.04 + EngineHost.MaxFrameTime + 1e-6);
        host.RunFrame(0.02f);
        // A further good frame shows that the bad value left nothing behind in the frame time.
        Assert.True(host.Time.DeltaTime is > 0.019f and < 0.021f);
    }
}
