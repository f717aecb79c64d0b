using System.Globalization;
using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>
/// The race display's live standing: "POS 2/5" (the player and the opponents still in this stage, by how far down the
/// road each is), beside it the standings, one row a car from the leader down ("2 YOU" in gold), and a bar that
/// fills as the player's car nears the finish line.
/// </summary>
public sealed class RacePosition : Behaviour
{
    // Given by the race display as it builds the standing.
    public StandingsTuning Tuning { get; init; } = new();
    public Text? position { get; init; }
    public Image? progress { get; init; }
    public Text? distance { get; init; }
    /// <summary>The standings' rows, leader first; rows beyond the field are hidden.</summary>
    public Text[] standings { get; init; } = Array.Empty<Text>();
    /// <summary>The card behind the standings: as tall as the rows shown.</summary>
    public Image? standingsCard { get; init; }

    // Given by the track once the course is laid (<see cref="Follow"/>).
    private finishLine? finish;
    private Transform? player;
    /// <summary>Where the race starts along the road.</summary>
    private float startZ;

    /// <summary>1 for the leader; the player's place among the cars in the race.</summary>
    public int place { get; private set; }
    public int field { get; private set; }

    public const string PlayerName = "YOU";
    private readonly List<(float Z, string Name)> order = new();

    /// <summary>Follows <paramref name="car"/> down the course from <paramref name="start"/> to the finish line.</summary>
    public void Follow(finishLine line, Transform car, float start)
    {
        finish = line;
        player = car;
        startZ = start;
    }

    protected override void OnUpdate()
    {
        if (finish == null || player == null) return;
        var z = player.Position.Z;
        place = 1;
        field = 1;
        order.Clear();
        order.Add((z, PlayerName));
        var rivals = finish.otherCars;
        for (var i = 0; i < rivals.Count; i++)
        {
            var car = rivals[i];
            if (car == null || !car.ActiveInHierarchy) continue;
            field++;
            var at = car.Transform.Position.Z;
            if (at > z) place++;
            order.Add((at, car.GetComponent<RivalDriver>()?.displayName ?? car.Name));
        }
        if (position != null) position.Value = $"POS {place}/{field}";
        ShowStandings();

        var finishZ = finish.Transform.Position.Z;
        var length = MathF.Max(1f, finishZ - startZ);
        if (progress != null) progress.Fill = Math.Clamp((z - startZ) / length, 0f, 1f);
        if (distance != null)
            distance.Value = Math.Max(0, (int)(finishZ - z)).ToString(CultureInfo.InvariantCulture) + " m";
    }

    private void ShowStandings()
    {
        // Ahead first; a rival level with the player counts behind, as the place does.
        order.Sort((a, b) => b.Z != a.Z ? b.Z.CompareTo(a.Z) : (a.Name == PlayerName ? -1 : b.Name == PlayerName ? 1 : 0));
        if (standingsCard != null) standingsCard.Size = standingsCard.Size with { Y = Math.Min(order.Count, standings.Length) * Tuning.RowHeight + Tuning.CardMargin };
        for (var i = 0; i < standings.Length; i++)
        {
            var row = standings[i];
            if (row == null) continue;
            var shown = i < order.Count;
            if (row.Object.ActiveSelf != shown) row.Object.SetActive(shown);
            if (!shown) continue;
            row.Value = (i + 1).ToString(CultureInfo.InvariantCulture) + "  " + order[i].Name;
            row.Color = order[i].Name == PlayerName ? Tuning.PlayerRow : Tuning.RivalRow;
        }
    }
}
