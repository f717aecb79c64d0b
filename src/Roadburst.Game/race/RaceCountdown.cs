using System.Collections.Immutable;
using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>
/// The start of a tournament race or a time lap: "3", "2", "1", "GO", a second each, on the run's display. Until "GO"
/// the opponents wait on the grid, <see cref="DrivingHold"/> keeps the player's car on the line and the time lap's
/// clock waits; the count runs on the game's time, so a pause holds it. The count says what the tutorial's
/// "GET READY!" would, so that one stays down while it runs.
/// </summary>
public sealed class RaceCountdown : Behaviour
{
    public const float StepSeconds = 1f;
    private static readonly ImmutableArray<string> Steps = [ "3", "2", "1", "GO" ];

    // Given by the display.
    public Text? label { get; init; }
    /// <summary>The tutorial's "GET READY!", kept down while the count runs.</summary>
    public SceneObject? ready { get; init; }

    // Given by the track (HoldBack, ShowAtGo).
    /// <summary>The group holding the opponents; their drivers wait while the count runs.</summary>
    private SceneObject? racingCars;
    /// <summary>Shown at "GO": what starts with the run (the time lap's traffic).</summary>
    private SceneObject? atGo;

    /// <summary>Seconds since the count began.</summary>
    public float elapsed { get; private set; }
    /// <summary>The count runs once a race: coming back from the pause panel carries on where it was.</summary>
    public bool started { get; private set; }

    /// <summary>The opponents under <paramref name="field"/> wait on the grid while the count runs.</summary>
    public void HoldBack(SceneObject field) => racingCars = field;

    /// <summary><paramref name="start"/> is shown at "GO": what starts with the run.</summary>
    public void ShowAtGo(SceneObject start) => atGo = start;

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

    private void Hold(bool hold)
    {
        if (racingCars == null) return;
        foreach (var driver in racingCars.GetComponentsInChildren<RivalDriver>(includeInactive: true)) driver.Enabled = !hold;
    }
}
