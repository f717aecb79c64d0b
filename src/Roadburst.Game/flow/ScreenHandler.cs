using Roadburst.Platform;

namespace Roadburst.Game.Flow;

/// <summary>
/// What one screen does with the commands its rows in <see cref="ScreenFlow.Rows"/> let through: the run's and the
/// store's changes and the panels it shows and hides. Where a command leads is the table's; a scene change is the
/// machine's, after the handler.
/// </summary>
public abstract class ScreenHandler
{
    protected ScreenHandler(GUIControllor screens) => Screens = screens;

    public abstract Screen Screen { get; }

    /// <summary>The race controller whose panels the handler shows.</summary>
    protected GUIControllor Screens { get; }
    protected IEngine Engine => Screens.Engine;
    protected RaceState Race => Engine.Race();

    /// <summary>Does what <paramref name="command"/> asks here; false when the screen refuses it and stays.</summary>
    public abstract bool Handle(ScreenCommand command);

    /// <summary>The layout kept every frame while a run flag holds this screen (<see cref="ScreenFlow.Holds"/>).</summary>
    public virtual void Hold() { }

    protected static void Show(SceneObject? o) => o?.SetActive(true);

    protected static void Hide(params SceneObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(false);
    }
}
