using System.Globalization;
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Players;

/// <summary>
/// Holds the two players' cars together on the road and ends the race for two. The road holds two blocks, so a car
/// more than <see cref="MaxGap"/> behind the other is faded out and brought back a little behind it, in the other lane where it is clear,
/// going on at its own speed (in a time lap the one clock loses <see cref="TimeLapPenalty"/>; in the tournament the car
/// loses the places it had). Player 2's car shows once player 1's is set up on the start; the race ends, with a line
/// for each player on the results, once neither races any more.
/// </summary>
public sealed class PackKeeper : Behaviour
{
    /// <summary>Well inside the 390 m a block holds past its gate, with room for the fade at top speed.</summary>
    public const float MaxGap = 250f;
    public const float FadeSeconds = 0.6f;
    public const float TimeLapPenalty = 3f;
    /// <summary>How far behind the leader a car brought back is set down.</summary>
    public const float BroughtBackBehind = 20f;
    /// <summary>How far past a gate the last car must be before the block behind it moves.</summary>
    public const float GateMargin = 3f;

    public GUIControllor? controller;
    public SceneObject? second;
    public Text[] results = Array.Empty<Text>();
    /// <summary>The road's two blocks.</summary>
    public RoadGenerator[] road = Array.Empty<RoadGenerator>();

    private bool ended;

    protected override void OnStart()
    {
        // The race controller has put player 1's car on the start (the tournament's start point, its turn):
        // player 2's stands beside it, facing the same way.
        var first = Engine.Seats().Seat(1).Car;
        if (second == null || first == null) return;
        var pose = first.Transform;
        second.Transform.SetPositionAndRotation(pose.Position + Vector3.Transform(TwoPlayerRace.StartOffset, pose.Rotation), pose.Rotation);
        second.SetActive(true);
    }

    protected override void OnUpdate()
    {
        var race = Engine.Race();
        var seats = Engine.Seats();
        // However the race ended (the time lap's clock, the last two), the results say how each player did.
        if (race.Ended && !ended) FillResults(seats);
        if (race.Ended || race.gamePause || Time.TimeScale == 0f) return;
        seats.Watch();
        PutOutBeyondTheEdge(seats);
        BringBackStragglers(seats);
        // A block is passed once every racing car is well past its gate, however the car got there (driven or brought back).
        foreach (var block in road)
            if (seats.AllPast(block.GateZ + GateMargin)) block.MoveOn();
        if (!ended && !seats.AnyRacing) EndRace(seats, race);
    }

    /// <summary>A car that flew over the edge's trigger (thrown by a crash) is out all the same once it is past it.</summary>
    private void PutOutBeyondTheEdge(PlayerSeats seats)
    {
        foreach (var seat in seats.All)
            if (seat.Racing && seat.Car is { IsActiveAndEnabled: true, physicsBody: { } body } && MathF.Abs(body.Transform.Position.X) > RoadLayout.BoundaryX)
                TwoPlayerRules.Beyond(Engine, seat);
    }

    private void BringBackStragglers(PlayerSeats seats)
    {
        PlayerSeat? leader = null;
        foreach (var seat in seats.All)
            if (seat.Racing && Z(seat) is { } z && (leader == null || z > Z(leader))) leader = seat;
        if (leader == null) return;
        var leadZ = Z(leader)!.Value;
        foreach (var seat in seats.All)
        {
            if (seat == leader || !seat.Racing || Z(seat) is not { } z) continue;
            if (seat.Fade <= 0f && leadZ - z <= MaxGap) continue;
            var before = seat.Fade;
            seat.Fade = before <= 0f ? FadeSeconds : MathF.Max(0f, before - Time.DeltaTime);
            // Halfway through the fade the view is black: the car is moved then.
            if (before > FadeSeconds * 0.5f && seat.Fade <= FadeSeconds * 0.5f) BringBack(seat, leader, leadZ);
        }
    }

    private void BringBack(PlayerSeat seat, PlayerSeat leader, float leadZ)
    {
        var leaderX = leader.Car!.physicsBody!.Transform.Position.X;
        var spot = SetDownSpot.Choose(leaderX, leadZ - BroughtBackBehind, OtherCars(seat));
        // At the leader's pace: what the straggler was doing far behind (thrown, falling) is left there.
        var pace = MathF.Max(0f, leader.Car.rbody?.Velocity.Z ?? 0f);
        seat.Car!.PutBack(new Vector3(spot.X, TrackLayout.StartRootHeight, spot.Y), pace);
        if (controller is { timelap: true }) controller.timer -= TimeLapPenalty;
        Engine.Stats.Count("broughtBack");
    }

    /// <summary>Where every car but the straggler's is: the traffic, the rivals and the other player.</summary>
    private List<Vector3> OtherCars(PlayerSeat straggler)
    {
        var cars = new List<Vector3>();
        foreach (var tag in new[] { RoadLayout.TrafficTag, RaceTags.OtherCar })
            foreach (var car in Engine.FindAllWithTag(tag)) cars.Add(car.Transform.Position);
        foreach (var seat in Engine.Seats().All)
            if (seat != straggler && seat.Car is { physicsBody: { } body }) cars.Add(body.Transform.Position);
        return cars;
    }

    private static float? Z(PlayerSeat seat) =>
        seat.Car is { IsActiveAndEnabled: true, physicsBody: { } body } ? body.Transform.Position.Z : null;

    private void FillResults(PlayerSeats seats)
    {
        ended = true;
        var lines = seats.All.Select(Line).ToArray();
        for (var i = 0; i < results.Length; i++) results[i].Value = lines[i % lines.Length];
    }

    private void EndRace(PlayerSeats seats, RaceState race)
    {
        FillResults(seats);
        if (seats.All.Any(s => s.Outcome == SeatOutcome.Finished)) race.missionComplete = true;
        else race.gameOver = true;
    }

    /// <summary>"P1  1234 m  35 coins  2nd +750".</summary>
    public static string Line(PlayerSeat seat)
    {
        var distance = seat.Car?.GetComponent<PlayerOdometer>()?.distanceM ?? 0f;
        var paid = seat.Reward > 0 ? " +" + seat.Reward.ToString(CultureInfo.InvariantCulture) : "";
        return string.Create(CultureInfo.InvariantCulture, $"P{seat.Number}  {MathF.Max(0f, distance):0} m  {seat.RunCoins} coins  {seat.Result}{paid}");
    }
}
