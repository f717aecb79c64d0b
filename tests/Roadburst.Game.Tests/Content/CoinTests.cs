using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Content;

/// <summary>Coins over the road: collected by the player's car through real trigger entries.</summary>
public class CoinTests
{
    private readonly TrackWorld world = new(level: 0);

    /// <summary>A copy of coin group <paramref name="index"/> placed as the generator does, 3 m up, ahead of the car.</summary>
    private SceneObject Group(int index, float x, float ahead)
    {
        var template = world.Generator.coinsParent[index];
        var at = new Vector3(x, RoadsideTemplates.CoinGroupHeight, world.Car.Transform.Position.Z + ahead);
        return world.Host.Instantiate(template, at, template.Transform.Rotation);
    }

    /// <summary>
    /// Collected coins are switched off, so inactive ones must be included or they would drop out
    /// of the counts.
    /// </summary>
    private CoinPickup[] CoinsOf(SceneObject group) => group.GetComponentsInChildren<CoinPickup>(includeInactive: true);

    [Fact]
    public void A_car_driving_through_a_row_banks_each_coin_once_hides_it_and_chimes()
    {
        var row = Group(0, TrackLayout.StartPosition.X, 30f);
        var chime = row.GetComponent<AudioSource>()!;
        var coins = CoinsOf(row);
        world.Game.Frames(2);
        Assert.False(chime.IsPlaying);

        // At 25 m/s for 3 s the car covers about 75 m, well past the row placed 30 m ahead.
        world.Car.speed = 25f;
        world.Seconds(3f);

        // Every coin is met by several of the car's colliders, and pays for one.
        Assert.Equal(5, coins.Length);
        Assert.All(coins, c => Assert.False(c.Object.ActiveSelf));
        Assert.Equal(5 * coins[0].value, world.Game.Store.GetInt("coins"));
        Assert.Equal(5 * coins[0].value, world.Host.Stats.Get("coinsEarned"));
        Assert.True(chime.IsPlaying);
        Assert.True(row.ActiveSelf);
    }

    /// <summary>
    /// Either the collider's name or the playerCar tag is enough. "ColBody" is refused although
    /// "colBody" collects, so the name's case matters.
    /// </summary>
    [Theory]
    [InlineData("colLB", null, true)]
    [InlineData("colRF", null, true)]
    [InlineData("colBody", null, true)]
    [InlineData("colSuspension", null, true)]
    [InlineData("standIn tag", "playerCar", true)]
    [InlineData("racer0", "otherCar", false)]
    [InlineData("ColBody", null, false)]
    [InlineData("sedan", "traffic", false)]
    public void Only_the_players_car_collects_a_coin(string name, string? tag, bool collects)
    {
        var drift = Group(1, -4f, 40f);
        var coin = CoinsOf(drift)[0];
        var probe = world.Host.CreateObject(name);
        if (tag != null) probe.Tag = tag;
        // The probe starts 5 m short of the coin and is stepped there first, so its jump onto the
        // coin is a fresh entry.
        probe.Transform.Position = coin.Transform.Position + new Vector3(0f, 0f, -5f);
        probe.AddComponent<SphereCollider>().Radius = 0.4f;
        probe.AddComponent<Rigidbody>().IsKinematic = true;
        world.Game.Frames(2);

        probe.Transform.Position = coin.Transform.Position;
        world.Game.Frames(2);
        // Leaving and coming back makes a second entry: a coin that could pay twice would store
        // twice its value.
        probe.Transform.Position += new Vector3(-5f, 0f, 0f);
        world.Game.Frames(2);
        probe.Transform.Position = coin.Transform.Position;
        world.Game.Frames(2);

        Assert.Equal(!collects, coin.Object.ActiveSelf);
        Assert.Equal(collects ? coin.value : 0, world.Game.Store.GetInt("coins"));
        // The rest of the group must stay: one coin taken hides that coin alone.
        Assert.Equal(collects ? 1 : 0, CoinsOf(drift).Count(c => !c.Object.ActiveSelf));
    }
}
