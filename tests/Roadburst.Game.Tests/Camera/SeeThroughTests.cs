using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Camera;

/// <summary>The race's chase camera with a traffic car coming between it and the player's car.</summary>
public sealed class SeeThroughTests
{
    [Fact]
    public void A_car_between_the_camera_and_the_players_car_is_drawn_see_through_and_solid_again_once_clear()
    {
        var game = new GameHarness();
        game.Store.SetInt(StoreKeys.Level, 0);
        game.Load(SceneNames.GamePlay);
        game.Seconds(1f);
        var camera = game.Host.FindComponent<SeeThroughBetween>()!;
        var car = game.Host.FindComponent<vehicleController>()!;
        var template = game.Host.FindComponent<GamePlayController>()!.trafficCars[3];
        var between = Vector3.Lerp(camera.Transform.Position, car.Transform.Position, 0.5f) with { Y = 0f };
        var inTheWay = game.Host.Instantiate(template, between, Quaternion.Identity);
        var aside = game.Host.Instantiate(template, between + new Vector3(-7f, 0f, 0f), Quaternion.Identity);
        foreach (var o in new[] { inTheWay, aside }) o.GetComponent<TrafficDriver>()!.speed = 0f;
        var solid = inTheWay.GetComponent<MeshRenderer>()!.SharedMaterial!;
        game.Frames(1);

        Assert.True(inTheWay.GetComponent<MeshRenderer>()!.SharedMaterial!.Color.A < 0.5f);
        Assert.Same(solid, aside.GetComponent<MeshRenderer>()!.SharedMaterial);

        inTheWay.Transform.Position += new Vector3(0f, 0f, 60f);
        game.Frames(1);
        Assert.Same(solid, inTheWay.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Empty(camera.Faded);
    }
}
