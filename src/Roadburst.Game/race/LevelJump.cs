using Roadburst.Platform;
using Roadburst.Game.Screens;

namespace Roadburst.Game.Race;

/// <summary>A trigger volume that loads a scene at once as soon as anything enters it, entered as the loading screen would.</summary>
public sealed class LevelJump : Behaviour
{
    public string levelName = "";

    protected override void OnTriggerEnter(Collider other) => SceneEntry.EnterNow(Engine, levelName);
}
