using System.Numerics;

namespace Roadburst.Game.Tests.Players;

/// <summary>Where a straggler brought back is set down: a clear forward lane behind the leader, never inside a car.</summary>
public sealed class SetDownSpotTests
{
    private const float Behind = 980f;

    public static TheoryData<string, float[], float, float> Cases => new()
    {
        // name, other cars as x/z pairs, the lane and z expected; the leader drives in the near lane (1.75) at z 1000.
        { "clear: the lane the leader is not in", [], 5.25f, Behind },
        { "a lorry there: the leader's lane", [5.25f, Behind + 3f], 1.75f, Behind },
        { "both taken: a little further back", [5.25f, Behind - 2f, 1.75f, Behind + 4f], 5.25f, Behind - SetDownSpot.StepBack },
        { "a car just beyond its reach does not count", [5.25f, Behind + SetDownSpot.ClearLength + 0.5f], 5.25f, Behind },
        { "oncoming traffic does not count", [-1.75f, Behind, -5.25f, Behind], 5.25f, Behind },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void It_takes_the_first_clear_lane_and_place(string name, float[] others, float lane, float z)
    {
        var cars = Enumerable.Range(0, others.Length / 2).Select(i => new Vector3(others[2 * i], 0f, others[2 * i + 1])).ToList();
        cars.Add(new Vector3(1.75f, 0.3f, 1000f));

        var spot = SetDownSpot.Choose(1.75f, Behind, cars);

        Assert.True(new Vector2(lane, z) == spot, $"{name}: {spot}");
    }

    [Fact]
    public void With_every_place_taken_it_still_sets_the_car_down_in_the_other_lane_behind_the_leader()
    {
        var cars = Enumerable.Range(0, 80).SelectMany(i => new[] { new Vector3(1.75f, 0f, 900f + i * 2f), new Vector3(5.25f, 0f, 900f + i * 2f) }).ToList();

        Assert.Equal(new Vector2(5.25f, Behind), SetDownSpot.Choose(1.75f, Behind, cars));
    }
}
