using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>
/// Starts the traffic generator the first time its object is enabled: put on the generator itself, when the run
/// begins with the scene; put on the tournament's opponents, when they show, that is when the race begins.
/// </summary>
public sealed class GeneratorStarter : Behaviour
{
    public GamePlayController generator = null!;

    private bool started;

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        generator.OnGameStart();
    }
}
