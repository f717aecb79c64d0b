using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>
/// Puts its object at a start position when the scene starts, and back there whenever it falls below a height;
/// only the position is put back, so it goes on turning and moving as it was.
/// </summary>
public sealed class Spawner : Behaviour
{
    /// <summary>Below this height it is put back.</summary>
    public float underY { get; init; }
    public Vector3 startPosition { get; private set; }

    /// <summary>Takes where it stands now as its start position (a copy placed somewhere new).</summary>
    public void StartHere() => startPosition = Transform.Position;

    protected override void OnStart() => Transform.Position = startPosition;

    protected override void OnUpdate()
    {
        if (Transform.Position.Y < underY) Transform.Position = startPosition;
    }
}
