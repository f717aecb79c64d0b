using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>A trigger volume that loads a scene as soon as anything enters it.</summary>
public sealed class LevelJump : Behaviour
{
    public string levelName = "";

    protected override void OnTriggerEnter(Collider other) => Scenes.Load(levelName);
}
