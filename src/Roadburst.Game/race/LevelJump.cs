using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>A trigger volume that loads a scene at once as soon as anything enters it, entered as the loading screen would.</summary>
public sealed class LevelJump : Behaviour
{
    public string levelName = "";

    // A car's several colliders enter in the same step: the scene is asked for once.
    private bool jumped;

    protected override void OnTriggerEnter(Collider other)
    {
        if (jumped) return;
        jumped = true;
        SceneEntry.EnterNow(Engine, levelName);
    }
}
