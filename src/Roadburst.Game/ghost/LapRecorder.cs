using Roadburst.Platform;

namespace Roadburst.Game.Ghost;

/// <summary>
/// Records a time lap of the player's car by the lap clock: where its body is, a few times a second. A lap that
/// reaches the end trigger before time runs out is offered as the car's best; a timed-out or abandoned one is dropped.
/// </summary>
public sealed class LapRecorder : Behaviour
{
    public GUIControllor? controller;
    /// <summary>The visible body of the player's chosen car: the pose the ghost will take.</summary>
    public SceneObject? carBody;

    private readonly List<GhostLap.Pose> poses = new();
    private float nextSample;
    private bool finished;

    protected override void OnUpdate()
    {
        if (finished || controller is not { timelap: true } clock || carBody == null) return;
        // The lap clock only runs in a race scene entered through the loading screen.
        if (Engine.SceneFlow().loadedLevelName != SceneNames.GamePlay) return;
        var lapTime = GUIControllor.TimeLapSeconds - clock.timer;
        if (Engine.Race().gameOver)
        {
            finished = true;
            return;
        }
        if (Engine.Race().missionComplete)
        {
            finished = true;
            Finish(lapTime);
            return;
        }
        if (lapTime >= nextSample)
        {
            Sample(lapTime);
            // On a fixed grid, so that frames that do not divide the interval do not thin the samples out.
            nextSample = MathF.Max(nextSample + GhostLap.SampleInterval, lapTime);
        }
    }

    private void Sample(float lapTime) =>
        poses.Add(new GhostLap.Pose(lapTime, carBody!.Transform.Position, carBody.Transform.Rotation));

    private void Finish(float lapTime)
    {
        if (!(lapTime > 0f)) return;
        Sample(lapTime);
        var car = Store.GetInt(StoreKeys.CarIndex);
        if (!BestLaps.Offer(Engine, new GhostLap(car, lapTime, poses.ToArray()))) return;
        Engine.Stats.Count("lapRecords");
        Log.Info($"a new best time lap for car {car}: {lapTime:0.00} s");
    }
}
