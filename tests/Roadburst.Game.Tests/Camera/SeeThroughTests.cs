/*
 * Puts a car between a chase camera and the car it follows and checks which material each view
 * draws it with. The tests load the real race scene, place cars by hand, run one frame for the
 * fade to be worked out, and ask the view through MaterialFor. The fade belongs to a view: the
 * renderer's SharedMaterial must stay as it was, because other cars and other views draw with it.
 */
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Camera;

/// <summary>
/// The race's chase camera with a traffic car coming between it and the player's car, and with two views, the other
/// player's car coming between: see-through in the view it blocks, solid in its own player's.
/// </summary>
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
        // Halfway along the line of sight, set down on the road by Y = 0.
        var between = Vector3.Lerp(camera.Transform.Position, car.Transform.Position, 0.5f) with { Y = 0f };
        var inTheWay = game.Host.Instantiate(template, between, Quaternion.Identity);
        // A second car from the same template, 7 m to the side, shows that only the car in the way
        // fades.
        var aside = game.Host.Instantiate(template, between + new Vector3(-7f, 0f, 0f), Quaternion.Identity);
        // Both cars are stopped so that they are still where they were put when the frame has run.
        foreach (var o in new[] { inTheWay, aside }) o.GetComponent<TrafficDriver>()!.speed = 0f;
        var solid = inTheWay.GetComponent<MeshRenderer>()!.SharedMaterial!;
        var view = camera.GetComponent<Platform.Camera>()!;
        game.Frames(1);

        Assert.True(view.MaterialFor(inTheWay.GetComponent<MeshRenderer>()!)!.Color.A < 0.5f);
        // Both copies share one material, so a fade written into the material itself would show
        // here too.
        Assert.Same(solid, view.MaterialFor(aside.GetComponent<MeshRenderer>()!));
        Assert.Same(solid, inTheWay.GetComponent<MeshRenderer>()!.SharedMaterial);

        inTheWay.Transform.Position += new Vector3(0f, 0f, 60f);
        game.Frames(1);
        Assert.Same(solid, view.MaterialFor(inTheWay.GetComponent<MeshRenderer>()!));
        // Nothing may linger once the car is clear: neither the list of faded things nor the
        // view's replacement materials.
        Assert.Empty(camera.Faded);
        Assert.Empty(view.DrawnOtherwise);
    }

    [Fact]
    public void With_two_views_the_other_players_car_in_the_way_is_see_through_in_that_view_alone()
    {
        var game = new GameHarness();
        game.Store.SetInt(StoreKeys.Level, 0);
        game.Store.SetInt(StoreKeys.Players, 2);
        game.Load(SceneNames.GamePlay);
        game.Seconds(1f);
        var seats = game.Host.Seats();
        var (one, two) = (seats.Seat(1).Car!, seats.Seat(2).Car!);
        var (firstView, secondView) = (seats.Seat(1).View!.GetComponent<Platform.Camera>()!, seats.Seat(2).View!.GetComponent<Platform.Camera>()!);
        // The wheels hang under an object of their own, so they are gathered separately; a car
        // whose body alone faded would still block the view.
        var parts = Renderers(two.Object).Concat(Renderers(two.wheels!)).ToList();
        Assert.True(parts.Count >= 7, $"player 2's car has {parts.Count} renderers");

        var between = Vector3.Lerp(firstView.Transform.Position, one.Transform.Position, 0.55f);
        // Shift takes a displacement, not a place. Its height is zeroed so that the car slides
        // along the road and is not lifted to the line of sight.
        two.Shift((between - two.Transform.Position) with { Y = 0f });
        game.Frames(1);

        // Player 2's car, whole, through player 1's eyes; as it is in player 2's view; player 1's car solid in both.
        Assert.All(parts, r => Assert.True(firstView.MaterialFor(r)!.Color.A < 0.5f, r.Object.Name));
        Assert.All(parts, r => Assert.Same(r.SharedMaterial, secondView.MaterialFor(r)));
        Assert.All(Renderers(one.Object), r => Assert.Same(r.SharedMaterial, firstView.MaterialFor(r)));
        Assert.All(parts, r => Assert.True(r.SharedMaterial!.Color.A > 0.9f, r.Object.Name));

        // The difference in X lands the car on lane 3 whatever its present X is.
        two.Shift(new Vector3(RoadLayout.LaneX[3] - two.Transform.Position.X, 0f, 0f));
        game.Frames(1);
        Assert.Empty(firstView.DrawnOtherwise);
    }

    private static List<MeshRenderer> Renderers(SceneObject car)
    {
        var found = new List<MeshRenderer>();
        void Walk(Transform node)
        {
            // Only renderers that are being drawn count, but the walk goes on into the children of
            // a node without one.
            if (node.Object.GetComponent<MeshRenderer>() is { IsActiveAndEnabled: true } r) found.Add(r);
            foreach (var child in node.Children) Walk(child);
        }
        Walk(car.Transform);
        return found;
    }
}
