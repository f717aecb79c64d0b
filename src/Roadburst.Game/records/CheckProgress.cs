using Roadburst.Platform;

namespace Roadburst.Game.Records;

/// <summary>Shows on its text what the run records are doing: a run being checked, or why the last one was refused.</summary>
public sealed class CheckProgress : Behaviour
{
    public Text? text;

    protected override void OnUpdate()
    {
        if (text == null) return;
        var records = Engine.TryService<IRunRecords>();
        text.Value = records?.Progress ?? records?.LastRefusal ?? "";
    }

    /// <summary>A line for it on <paramref name="parent"/>, near the bottom of the screen.</summary>
    public static Text Build(UiKit ui, SceneObject parent, float fromBottom = -10f)
    {
        var label = ui.Label(parent, "checkProgress", "", UiKit.Bottom, new System.Numerics.Vector2(0, fromBottom), new System.Numerics.Vector2(1000, 30), 20, UiKit.Gold);
        label.Object.AddComponent<CheckProgress>().text = label;
        return label;
    }
}
