using Roadburst.Platform;

namespace Roadburst.Game.Ghost;

/// <summary>
/// In a time lap, shows the chosen car's best lap: its time on the display ("BEST 31.4 s") and, unless the player
/// turned the ghost off, a see-through car that drives that lap's line by the same lap clock. The ghost has no
/// collider: nothing meets it, so it changes nothing in the run. It leaves once its lap is over.
/// </summary>
public sealed class GhostCar : Behaviour
{
    public GUIControllor? controller;
    /// <summary>The lap record on the time-lap display.</summary>
    public Text? best;
    /// <summary>Builds the see-through model of a car by its index.</summary>
    public Func<int, SceneObject>? buildModel;

    private bool begun;
    private GhostLap? lap;
    private SceneObject? model;

    protected override void OnUpdate()
    {
        if (controller is not { timelap: true } clock || Engine.SceneFlow().loadedLevelName != SceneNames.GamePlay) return;
        if (!begun) Begin();
        if (lap == null || model == null) return;

        var lapTime = GUIControllor.TimeLapSeconds - clock.timer;
        if (lapTime > lap.Seconds)
        {
            Destroy(model);
            model = null;
            return;
        }
        var pose = lap.At(lapTime);
        model.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
    }

    private void Begin()
    {
        begun = true;
        var car = Store.GetInt(StoreKeys.CarIndex);
        lap = BestLaps.Of(Engine, car);
        if (best != null) best.Value = lap == null ? "" : BestLaps.RecordText(lap.Seconds);
        var wanted = Engine.TryService<IGameSettings>()?.Current.LapGhost ?? true;
        if (lap != null && wanted && buildModel != null)
        {
            var first = lap.At(0f);
            model = buildModel(car);
            model.Transform.SetPositionAndRotation(first.Position, first.Rotation);
            Engine.Stats.Count("lapGhosts");
        }
    }
}
