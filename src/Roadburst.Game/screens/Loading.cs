using System.Globalization;
using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>
/// The loading screen: shown, it restores normal time and loads the scene named by <see cref="SceneEntry.Prepare"/>
/// in the background with a progress bar.
/// </summary>
public sealed class Loading : Behaviour
{
    public Image? progressBar;
    public Text? progressText;

    private ISceneLoad? load;

    protected override void OnEnable()
    {
        Time.TimeScale = 1f;
        var name = Engine.SceneFlow().loadedLevelName;
        if (string.IsNullOrEmpty(name) || !Scenes.Exists(name))
        {
            Log.Error($"the loading screen has no scene to load ('{name}')");
            return;
        }
        RunStart.Asked(Engine, name);
        load = Scenes.LoadAsync(name);
        Show(0f);
    }

    protected override void OnUpdate()
    {
        if (load != null) Show(load.Progress);
    }

    private void Show(float progress)
    {
        if (progressBar != null) progressBar.Fill = progress;
        if (progressText != null) progressText.Value = "Loading " + ((int)(progress * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
