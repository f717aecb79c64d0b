using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>A probe volume: every collider that enters it writes one line to the log.</summary>
public sealed class TriggerEnter : Behaviour
{
    public const string LogLine = "is Trigger eneter";

    protected override void OnTriggerEnter(Collider other) => Log.Debug(LogLine);
}
