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
        host.RunFrame(0.02f);
        Assert.Equal(1f, host.Input.GetAxis("Vertical"));

        script.Release(Key.W);
        script.LeftStick = new Vector2(-0.4f, 0);
        host.Input.VirtualAxes.Set("tilt", "Horizontal", 0.7f);
        host.RunFrame(0.02f);
        Assert.Equal(0.7f, host.Input.GetAxis("Horizontal"));

        host.Input.VirtualAxes.Clear("tilt");
        script.LeftStick = new Vector2(-0.1f, 0);   // inside the dead zone
        script.LeftTrigger = 0.6f;
        host.RunFrame(0.02f);
        Assert.Equal(0f, host.Input.GetAxis("Horizontal"));
        Assert.Equal(-0.6f, host.Input.GetAxis("Vertical"), 4);

        host.Input.VirtualAxes.Set("pedal", "Vertical", 3f);
        Assert.Equal(1f, host.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void A_tap_is_pressed_for_exactly_one_frame_and_keys_read_by_name()
    {
        script.Tap(Key.F9);
        host.RunFrame(0.02f);
        Assert.True(host.Input.GetKeyDown("f9"));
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
        Assert.True(host.Input.GetMouseButtonUp(0));
    }

    [Theory]
    [InlineData("f9", Key.F9)]
    [InlineData("space", Key.Space)]
    [InlineData("escape", Key.Escape)]
    [InlineData("L", Key.L)]
    [InlineData("1", Key.Alpha1)]
    [InlineData("nonsense", Key.None)]
    public void Key_names_parse(string name, Key expected) => Assert.Equal(expected, Keys.Parse(name));
}
