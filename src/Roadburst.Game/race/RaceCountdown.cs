using System.Numerics;
using Roadburst.Platform;
using Roadburst.Game.Track;
using Roadburst.Game.Vehicle;

namespace Roadburst.Game.Race;

/// <summary>
/// The start of a tournament race or a time lap: "3", "2", "1", "GO", a second each, on the run's display. Until "GO"
/// the opponents wait on the grid and the player's car is held on the line (throttle and brake do nothing yet), and
/// the time lap's clock waits; the count runs on the game's time, so a pause holds it. The count says what the
/// tutorial's "GET READY!" would, so that one stays down while it runs.
/// </summary>
public sealed class RaceCountdown : Behaviour
{
    public const float StepSeconds = 1f;
    private static readonly string[] Steps = { "3", "2", "1", "GO" };
    private Vector3 line;
    /// <summary>The line is where the car stands at the first step of the count: a time lap's count begins with the
    /// scene, before the car's rig is put together.</summary>
    private bool onLine;

    public Text? label;
    /// <summary>The tutorial's "GET READY!", kept down while the count runs.</summary>
    public SceneObject? ready;
    /// <summary>The group holding the opponents; their path drivers wait while the count runs.</summary>
    public SceneObject? racingCars;
    public vehicleController? player;
    /// <summary>Shown at "GO": what starts with the run (the time lap's traffic).</summary>
    public SceneObject? atGo;
    /// <summary>Seconds since the count began.</summary>
    public float elapsed;
    /// <summary>The count runs once a race: coming back from the pause panel carries on where it was.</summary>
    public bool started;

    public bool Running => elapsed < (Steps.Length - 1) * StepSeconds;

    protected override void OnEnable()
    {
        if (!started)
        {
            started = true;
            elapsed = 0f;
            Hold(true);
        }
        Show();
    }

    protected override void OnUpdate()
    {
        if (elapsed >= Steps.Length * StepSeconds) return;
        var wasRunning = Running;
        elapsed += Time.DeltaTime;
        if (wasRunning && !Running)
        {
            Hold(false);
            atGo?.SetActive(true);
        }
        Show();
    }

    private void Show()
    {
        if (Running) ready?.SetActive(false);
        if (label == null) return;
        var step = (int)(elapsed / StepSeconds);
        label.Object.SetActive(step < Steps.Length);
        if (step < Steps.Length) label.Value = Steps[step];
    }

    protected override void OnFixedUpdate()
    {
        // Held on the line: what the throttle pushed in the last step is taken back, so the car only revs in place.
        if (!Running || player?.rbody is not { } body || player.physicsBody is not { } rig) return;
        var v = body.Velocity;
        body.Velocity = new Vector3(0f, v.Y, 0f);
        var at = rig.Transform.Position;
        if (!onLine)
        {
            line = at;
            onLine = true;
        }
        if (at.X != line.X || at.Z != line.Z) rig.Transform.Position = new Vector3(line.X, at.Y, line.Z);
        // Nor does steering turn it where it stands.
        var spin = body.AngularVelocity;
        body.AngularVelocity = new Vector3(spin.X, 0f, spin.Z);
    }

    private void Hold(bool hold)
    {
        if (hold) onLine = false;
        if (racingCars == null) return;
        foreach (var driver in racingCars.GetComponentsInChildren<CarAnimator>(includeInactive: true)) driver.Enabled = !hold;
    }
}
