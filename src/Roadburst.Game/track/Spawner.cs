using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>
/// Puts its object at a start position when the scene starts, and back there whenever it falls below a height;
/// only the position is put back, so it goes on turning and moving as it was.
/// </summary>
public sealed class Spawner : Behaviour
{
    public Vector3 startPosition;
    public float underY;

    protected override void OnStart() => Transform.Position = startPosition;

    protected override void OnUpdate()
    {
        if (Transform.Position.Y < underY) Transform.Position = startPosition;
    }
}
