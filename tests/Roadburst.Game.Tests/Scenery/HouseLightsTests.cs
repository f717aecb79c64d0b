/*
 * Moves a target along Z and counts how many lamps of a house carry the lit material. The
 * constructor creates the target and then a house with three lamps, CarAt moves the target and
 * runs frames so that houseLights can react, and Lit or LitIn counts the result. What a distance
 * inside the band does depends on the state before it, so the order of the CarAt calls matters.
 */
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Scenery;

/// <summary>A house's lamps switched by how far the player's car is, with the band between the distances where nothing changes.</summary>
public sealed class HouseLightsTests : IDisposable
{
    private readonly SceneryRun run = new();
    private readonly Material on = new(Color.White, "lit") { Unlit = true };
    private readonly Material off = new(Color.Black, "dark");
    private readonly SceneObject target;
    private readonly houseLights house;

    public HouseLightsTests()
    {
        // Comes before the call to House, which reads target.Transform. At 180 the car starts
        // inside the band.
        target = run.Object("car", new Vector3(0f, 0f, 180f));
        house = House("house", windows: 3);
    }

    private houseLights House(string name, int windows, HouseLightTuning? tuning = null)
    {
        var group = run.Object(name);
        return group.AddComponent(new houseLights
        {
            Tuning = tuning ?? new HouseLightTuning(),
            lights = Enumerable.Range(0, windows).Select(i => (Renderer)run.Renderer(name + "window" + i, parent: group)).ToList(),
            houseLightON = on,
            houseLightOFF = off,
            targetObj = target.Transform,
        });
    }

    private int Lit => LitIn(house);

    /// <summary>
    /// Compares by reference, so a lamp counts as lit only when it holds this very material object
    /// and not an equal one.
    /// </summary>
    private int LitIn(houseLights lit) => lit.lights.Count(l => ReferenceEquals(l.SharedMaterial, on));

    private void CarAt(float z)
    {
        target.Transform.Position = new Vector3(0f, 0f, z);
        run.Frames();
    }

    [Fact]
    public void Approaching_and_leaving_switch_only_outside_the_band()
    {
        run.Frames();
        // No car has come near yet: a house first seen from inside the band begins lit.
        Assert.True(house.lightsON);
        Assert.Equal(3, Lit);

        // The band: from 100 out to 199 and back, nothing changes; 200 exactly is not beyond it.
        foreach (var z in new[] { 100f, 150f, 199f, 200f, 120f }) CarAt(z);
        Assert.Equal(3, Lit);

        CarAt(201f);
        Assert.False(house.lightsON);
        // With the default tuning one lamp of the three stays lit, although lightsON is already
        // false.
        Assert.Equal(1, Lit);

        // 150 exactly does not light it; 149 does, every lamp.
        CarAt(150f);
        Assert.Equal(1, Lit);
        CarAt(149f);
        Assert.True(house.lightsON);
        Assert.Equal(3, Lit);
    }

    [Fact]
    public void Without_a_lamp_left_on_or_with_a_single_lamp_the_house_goes_fully_dark()
    {
        var noneLeft = House("noneLeft", windows: 3, new HouseLightTuning { RandomLeftOn = false });
        var single = House("single", windows: 1);
        // Lets both houses begin lit, so the move to 250 is a real switch to dark.
        run.Frames();
        CarAt(250f);
        Assert.Equal(0, LitIn(noneLeft));
        // This house has the default tuning, which leaves one of three lamps on above, yet its
        // only lamp goes out.
        Assert.Equal(0, LitIn(single));
    }

    [Fact]
    public void A_destroyed_target_freezes_the_house_as_it_is()
    {
        run.Frames();
        // The house still holds the destroyed object's transform; the frames that follow must
        // neither throw nor switch a lamp.
        run.Host.Destroy(target);
        run.Frames(3);
        Assert.True(house.lightsON);
        Assert.Equal(3, Lit);
    }

    public void Dispose() => run.Dispose();
}
