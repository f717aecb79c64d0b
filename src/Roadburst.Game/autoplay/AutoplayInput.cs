using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Autoplay;

/// <summary>
/// The built-in player. It sits between the devices and the engine as one more input source: it clicks screen
/// buttons where they are drawn and holds driving keys, exactly as a person at the keyboard and mouse would, so
/// everything it does goes through the game's own input paths. It reads the scene to decide, and writes nothing into it.
/// </summary>
public sealed class AutoplayInput : IInputSource
{
    private readonly IInputSource devices;
    private readonly AutoplayBrain brain;
    private IEngine? engine;
    private bool releasePending;
    private Vector2 pointer;
    private readonly HashSet<Key> heldSecond = new();

    /// <param name="driver">Who drives in a run: the lane driver unless told (the human-model driver, for one).</param>
    public AutoplayInput(IInputSource devices, IRoadDriver? driver = null)
    {
        this.devices = devices;
        brain = new AutoplayBrain(driver);
    }

    /// <summary>Starts playing in this engine.</summary>
    public void Attach(IEngine running) => engine = running;

    public void Poll(InputFrame frame)
    {
        devices.Poll(frame);
        if (engine == null) return;

        if (releasePending)
        {
            frame.MousePosition = pointer;
            frame.MouseReleased[0] = true;
            releasePending = false;
            return;
        }

        var decision = brain.Decide(engine);
        var controls = engine.TryService<IGameSettings>()?.Current.Controls;
        foreach (var decided in decision.Keys)
        {
            var key = BoundKeys.For(decided, controls);
            frame.KeysHeld.Add(key);
            if (!brain.WasHeld(decided)) frame.KeysPressed.Add(key);
        }
        brain.Remember(decision.Keys);
        // Player 2's keys, through player 2's own table.
        var second = engine.TryService<IGameSettings>()?.Current.Player2Controls ?? ControlBindings.SecondPlayer();
        foreach (var decided in decision.SecondKeys)
        {
            var key = BoundKeys.For(decided, second);
            frame.KeysHeld.Add(key);
            if (!heldSecond.Contains(decided)) frame.KeysPressed.Add(key);
        }
        heldSecond.Clear();
        heldSecond.UnionWith(decision.SecondKeys);

        if (decision.Click is { } target)
        {
            pointer = target;
            frame.MousePosition = target;
            frame.MouseHeld[0] = true;
            frame.MousePressed[0] = true;
            frame.Touches.Add(new Touch(0, target, Vector2.Zero, TouchPhase.Began));
            releasePending = true;
        }
        else
        {
            frame.MousePosition = pointer;
        }
        if (decision.Tap is { } tap) frame.KeysPressed.Add(tap);
    }
}
