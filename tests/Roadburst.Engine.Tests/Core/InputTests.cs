/*
 * Checks how scripted keys, sticks, triggers and touches turn into axes, key states and touch
 * phases. The host is built around one scripted input, and a change to the script is read after
 * the next RunFrame, so tests alternate between the two. Keyboard axes ease over several frames,
 * which is why frame counts are part of the expected values.
 */
using System.Numerics;
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Tests.Core;

public class InputTests
{
    private readonly ScriptedInput script = new();
    private readonly EngineHost host;

    public InputTests() => host = new EngineHost(new EngineConfig { Input = script });

    [Fact]
    public void Axes_take_the_strongest_of_keyboard_gamepad_and_virtual_sources()
    {
        script.Hold(Key.W);
        // Twenty frames are 0.4 s, enough for a key to reach full value and, below, to fall back
        // to zero, which takes 17 frames.
        for (var i = 0; i < 20; i++) host.RunFrame(0.02f);
        Assert.Equal(1f, host.Input.GetAxis("Vertical"));

        script.Release(Key.W);
        for (var i = 0; i < 20; i++) host.RunFrame(0.02f);
        script.LeftStick = new Vector2(-0.4f, 0);
        host.Input.VirtualAxes.Set("tilt", "Horizontal", 0.7f);
        host.RunFrame(0.02f);
        // Strength is the distance from zero whatever the sign, and the values are not added: 0.7
        // wins over a stick pushed the other way.
        Assert.Equal(0.7f, host.Input.GetAxis("Horizontal"));

        host.Input.VirtualAxes.Clear("tilt");
        script.LeftStick = new Vector2(-0.1f, 0);   // inside the dead zone
        script.LeftTrigger = 0.6f;
        host.RunFrame(0.02f);
        Assert.Equal(0f, host.Input.GetAxis("Horizontal"));
        // The left trigger gives the negative side of the axis and, unlike the stick, passes
        // through without a curve.
        Assert.Equal(-0.6f, host.Input.GetAxis("Vertical"), 4);

        host.Input.VirtualAxes.Set("pedal", "Vertical", 3f);
        // The virtual 3 is limited to 1 and is seen without another frame.
        Assert.Equal(1f, host.Input.GetAxis("Vertical"));
    }

    /// <summary>Steering keys at 50 frames a second: in at 10 a second (a tap bites), back at 3, through zero at once on a reversal.</summary>
    [Theory]
    [InlineData("hold", 3, 0.6f)]
    [InlineData("hold", 10, 1f)]
    [InlineData("release", 5, 0.7f)]
    [InlineData("release", 17, 0f)]
    [InlineData("reverse", 1, -0.2f)]
    [InlineData("reverse", 3, -0.6f)]
    public void A_keyboard_axis_eases_towards_its_keys_and_snaps_through_zero_when_they_reverse(string action, int frames, float expected)
    {
        if (action != "hold")
        {
            script.Hold(Key.Right);
            for (var i = 0; i < 50; i++) host.RunFrame(0.02f);
            script.Release(Key.Right);
        }
        if (action == "hold") script.Hold(Key.Right);
        if (action == "reverse") script.Hold(Key.Left);
        // At 0.02 s a frame, a held key adds 0.2 and a released one takes off 0.06: three frames
        // in give 0.6, five frames back give 1 − 0.3 = 0.7. A reversal drops the old 1 to zero
        // first, so one frame gives −0.2.
        for (var i = 0; i < frames; i++) host.RunFrame(0.02f);
        Assert.Equal(expected, host.Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void An_axis_says_whether_the_stick_gave_its_value()
    {
        script.LeftStick = new Vector2(0.8f, 0f);
        host.RunFrame(0.02f);
        Assert.True(host.Input.AxisFromStick("Horizontal"));

        // A held key outweighs a stick that is only part way over.
        script.Hold(Key.Left);
        for (var i = 0; i < 10; i++) host.RunFrame(0.02f);
        Assert.False(host.Input.AxisFromStick("Horizontal"));
        Assert.Equal(-1f, host.Input.GetAxis("Horizontal"));
    }

    /// <summary>A stick through the dead zone (0.15) and the curve (the remaining travel to the power 1.6).</summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.15f, 0f)]
    [InlineData(0.575f, 0.3299f)]
    [InlineData(-1f, -1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_stick_reads_through_a_dead_zone_and_a_gentle_curve(float raw, float expected)
    {
        script.LeftStick = new Vector2(raw, 0f);
        host.RunFrame(0.02f);
        // For 0.575 the travel left is (0.575 − 0.15) / 0.85 = 0.5, and 0.5 to the power 1.6 is
        // 0.3299. Values beyond 1 are limited, and NaN reads as a stick at rest.
        Assert.Equal(expected, host.Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void A_tap_is_pressed_for_exactly_one_frame_and_keys_read_by_name()
    {
        script.Tap(Key.F9);
        host.RunFrame(0.02f);
        Assert.True(host.Input.GetKeyDown("f9"));
        // A tap counts as pressed in this frame but not as held.
        Assert.False(host.Input.GetKey(Key.F9));
        host.RunFrame(0.02f);
        Assert.False(host.Input.GetKeyDown(Key.F9));

        script.Hold(Key.Down);
        host.RunFrame(0.02f);
        Assert.True(host.Input.GetKeyDown(Key.Down));
        host.RunFrame(0.02f);
        Assert.True(host.Input.GetKey("down"));
        Assert.False(host.Input.GetKeyDown(Key.Down));
    }

    [Fact]
    public void A_touch_reports_its_movement_since_the_last_frame()
    {
        script.TouchAt(new Vector2(100, 100));
        host.RunFrame(0.02f);
        Assert.Equal(TouchPhase.Began, host.Input.GetTouch(0).Phase);
        script.TouchAt(new Vector2(130, 90));
        host.RunFrame(0.02f);
        Assert.Equal(1, host.Input.TouchCount);
        Assert.Equal(new Vector2(30, -10), host.Input.GetTouch(0).DeltaPosition);
        script.Lift();
        host.RunFrame(0.02f);
        Assert.Equal(0, host.Input.TouchCount);
        // The touch also drives mouse button 0, so lifting it reads as that button's release.
        Assert.True(host.Input.GetMouseButtonUp(0));
    }

    /// <summary>
    /// Letter case does not stop a name from matching, a digit means the key in the top row, and an
    /// unknown name gives None instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("f9", Key.F9)]
    [InlineData("space", Key.Space)]
    [InlineData("escape", Key.Escape)]
    [InlineData("L", Key.L)]
    [InlineData("1", Key.Alpha1)]
    [InlineData("nonsense", Key.None)]
    public void Key_names_parse(string name, Key expected) => Assert.Equal(expected, Keys.Parse(name));
}
