using System.Globalization;
using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>
/// The race display's live standing: "POS 2/5" (the player and the opponents still in this stage, by how far down the
/// road each is) and a bar that fills as the player's car nears the finish line.
/// </summary>
public sealed class RacePosition : Behaviour
{
    public finishLine? finish;
    public Transform? player;
    public Text? position;
    public Image? progress;
    public Text? distance;
    /// <summary>Where the race starts along the road.</summary>
    public float startZ;

    /// <summary>1 for the leader; the player's place among the cars in the race.</summary>
    public int place;
    public int field;

    protected override void OnUpdate()
    {
        if (finish == null || player == null) return;
        var z = player.Position.Z;
        place = 1;
        field = 1;
        foreach (var car in finish.otherCars)
        {
            if (car == null || !car.ActiveInHierarchy) continue;
            field++;
            if (car.Transform.Position.Z > z) place++;
        }
        if (position != null) position.Value = $"POS {place}/{field}";

        var finishZ = finish.Transform.Position.Z;
        var length = MathF.Max(1f, finishZ - startZ);
        if (progress != null) progress.Fill = Math.Clamp((z - startZ) / length, 0f, 1f);
        if (distance != null)
            distance.Value = Math.Max(0, (int)(finishZ - z)).ToString(CultureInfo.InvariantCulture) + " m";
    }
}
