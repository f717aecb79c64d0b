/*
 * Loads the real race scene for a stored level and checks what that stretch adds: lit houses and a
 * headlight beam after dark, tail lamps by day, snow and snowmen, the car's shadow and the chosen
 * camera. Nearly every test goes through one helper that stores its choices and loads the scene,
 * then presses keys and steps frames. The objects are found by name or component and read
 * directly.
 */
using System.Numerics;
using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst.Game.Tests.Content;

/// <summary>The race scene's stretches of road, and the player car's lamps, shadow and camera on them.</summary>
public class StretchTests
{
    /// <summary>
    /// Level -1 shows that a value below the first level still gets a stretch: the town after dark,
    /// the same as levels 2, 4 and 7.
    /// </summary>
    [Theory]
    [InlineData(0, RoadsideKind.Country, false)]
    [InlineData(1, RoadsideKind.Forest, false)]
    [InlineData(2, RoadsideKind.Town, true)]
    [InlineData(3, RoadsideKind.Snow, false)]
    [InlineData(4, RoadsideKind.Town, true)]
    [InlineData(7, RoadsideKind.Town, true)]
    [InlineData(-1, RoadsideKind.Town, true)]
    public void Each_stored_level_takes_its_stretch_and_the_tournament_goes_round_them(int level, RoadsideKind kind, bool afterDark)
    {
        var stretch = RoadStretches.ForLevel(level);
        Assert.Equal(kind, stretch.Roadside);
        Assert.Equal(afterDark, stretch.AfterDark);
    }

    /// <summary>
    /// The settings, level and car are written before the load because the scene is built from
    /// them; a test that needs another choice must pass it here.
    /// </summary>
    private static GameHarness Race(int level, int car = 0, Settings? settings = null)
    {
        var game = new GameHarness();
        if (settings != null) game.Host.Service<IGameSettings>().Change(settings);
        game.Store.SetInt(StoreKeys.Level, level);
        game.Store.SetInt(StoreKeys.CarIndex, car);
        game.Load(SceneNames.GamePlay);
        return game;
    }

    [Fact]
    public void In_the_town_at_night_houses_near_the_car_are_lit_and_those_far_along_the_road_dark()
    {
        var game = Race(level: 4);
        game.Frames(2);
        var car = game.Host.FindComponent<vehicleController>()!.Transform;
        var houses = game.Host.Objects.SelectMany(o => o.GetComponents<houseLights>()).ToList();
        // Asks for a good number of houses first, since the checks on each one would pass on an
        // empty list.
        Assert.True(houses.Count > 20);
        Assert.All(houses, h => Assert.Same(car, h.targetObj));
        foreach (var house in houses)
        {
            var distance = Vector3.Distance(house.Transform.Position, car.Position);
            // Each house is held to its own limit, and one exactly at that distance still counts
            // as near and must be lit.
            if (distance > house.Tuning.OffDistGreaterThan) Assert.False(house.lightsON, $"lit at {distance:F0} m");
            else Assert.True(house.lightsON, $"dark at {distance:F0} m");
        }
        // At least one dark house proves that the far case was really met.
        Assert.Contains(houses, h => !h.lightsON);
    }

    [Fact]
    public void After_dark_the_headlight_beam_goes_off_and_on_with_the_headlights()
    {
        var game = Race(level: 2);
        // The lamp key switches the renderer and not the object, so this one reference serves for
        // all three checks.
        var beam = game.Host.Objects.Single(o => o.Name == "headlightBeam" && o.ActiveInHierarchy).GetComponent<Renderer>()!;
        game.Frames(2);
        Assert.True(beam.Enabled);
        game.Input.Tap(Key.L);
        game.Frames(2);
        Assert.False(beam.Enabled);
        game.Input.Tap(Key.L);
        game.Frames(2);
        Assert.True(beam.Enabled);
    }

    [Fact]
    public void By_day_there_is_no_beam_and_the_tail_lamps_glow_only_while_braking()
    {
        var game = Race(level: 0);
        Assert.DoesNotContain(game.Host.Objects, o => o.Name == "headlightBeam");
        var car = game.Host.FindComponent<vehicleController>()!;
        game.Input.Hold(Key.Up);
        // Two seconds of throttle get the car rolling, so that Down then brakes a moving car.
        game.Seconds(2f);
        // The lamps change by swapping one shared material for another, so the check is for the
        // same instance and not for a like colour.
        Assert.Same(CarLights.TailDim, car.brakelights!.SharedMaterial);
        game.Input.Release(Key.Up);
        game.Input.Hold(Key.Down);
        game.Frames(3);
        Assert.Same(CarLights.TailBright, car.brakelights.SharedMaterial);
        game.Input.Release(Key.Down);
        game.Frames(3);
        Assert.Same(CarLights.TailDim, car.brakelights.SharedMaterial);
    }

    [Fact]
    public void The_soft_shadow_keeps_to_the_road_under_the_moving_car()
    {
        var game = Race(level: 0, car: 2);
        var car = game.Host.FindComponent<vehicleController>()!;
        var shadow = game.Host.Objects.Single(o => o.Name == car.Name + " shadow");
        game.Input.Hold(Key.Up);
        game.Seconds(3f);
        var under = car.Transform.Position;
        // The car must have left its start, or a shadow that never followed it would pass.
        Assert.True(under.Z > 20f);
        Assert.Equal(under.X, shadow.Transform.Position.X, 2);
        Assert.Equal(under.Z, shadow.Transform.Position.Z, 2);
        // The shadow takes x and z from the car but keeps its own height, within 10 cm above the
        // road.
        Assert.InRange(shadow.Transform.Position.Y, 0f, 0.1f);
        Assert.True(shadow.GetComponentInChildren<Renderer>()!.Enabled);
    }

    [Fact]
    public void On_the_snow_it_snows_and_snowmen_stand_in_a_clearing_free_of_trees()
    {
        var game = Race(level: 3);
        game.Seconds(1f);
        var snow = game.Host.Objects.Single(o => o.Name == "snowFlakes").GetComponent<ParticleSystem>()!;
        Assert.True(snow.ParticleCount > 50);

        var (x0, x1, z0, z1) = StretchScenery.Clearing;
        foreach (var wood in game.Host.Objects.Where(o => o.Name == "wood"))
        {
            var mesh = wood.GetComponent<MeshFilter>()!.SharedMesh!;
            // The mesh's points are relative to the wood, so its local position is added to bring
            // them into the same coordinates as the clearing. Testing points and not just the
            // wood's position catches a tree that reaches in from outside.
            Assert.DoesNotContain(mesh.Vertices.Select(v => v + wood.Transform.LocalPosition),
                v => v.X > x0 && v.X < x1 && v.Z > z0 && v.Z < z1);
        }

        // Each snowy block has its watchers in the clearing, and they follow the player's car.
        var inClearing = game.Host.Objects.Select(o => o.GetComponent<snowman>()).OfType<snowman>().Where(s => s.Transform.Parent?.Object.GetComponent<RoadGenerator>() != null).ToList();
        // Only snowmen whose direct parent is a road block are counted, so one standing elsewhere
        // in the scene does not upset the six.
        Assert.Equal(6, inClearing.Count);
        Assert.All(inClearing, s =>
        {
            var local = s.Transform.LocalPosition;
            Assert.InRange(local.X, x0, x1);
            Assert.InRange(local.Z, z0, z1);
            Assert.NotNull(s.targetObj);
        });
    }

    [Fact]
    public void With_the_damped_camera_chosen_the_race_follows_the_car_body_with_it()
    {
        var game = Race(level: 0, settings: new Settings { Camera = CameraKind.Follow });
        game.Frames(3);
        var camera = game.Host.Find("Main Camera")!;
        // The damped camera takes the place of the usual one: with both on the object, two
        // components could move it.
        Assert.Null(camera.GetComponent<cam>());
        var follow = camera.GetComponent<CarCamera>()!;
        var car = game.Host.FindComponent<vehicleController>()!;
        // The target is the physics body's transform, not simply the car's root.
        Assert.Same(car.physicsBody!.Transform, follow.target);
        game.Input.Hold(Key.Up);
        game.Seconds(3f);
        // Three seconds of driving must leave the camera more than 5 m behind the car, so it
        // neither stays on top of it nor runs ahead.
        Assert.True(follow.Transform.Position.Z < car.Transform.Position.Z - 5f);
    }
}
