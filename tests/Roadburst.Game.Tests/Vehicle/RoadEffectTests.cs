/*
 * Drives whole scenes through CarWorld, a simulated world that the tests advance by steps, seconds
 * or until a condition holds. Effects come from the same templates the game spawns, and the tests
 * read their state from the wheel components on the tyre colliders, which keep hold of a fire
 * trail or a wet trail while it is attached. A trail is followed from pickup, through running
 * down, to the moment it has no parent and lies in the world. Positions along Z matter, because
 * the car accelerates from its start towards the effects.
 */
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Vehicle;

/// <summary>Boost pads with their fire trails, puddles with their tyre trails, and the flames' stepping.</summary>
public sealed class RoadEffectTests
{
    [Fact]
    public void All_four_tyres_crossing_a_pad_restart_the_boost_and_the_back_tyres_carry_its_fire_trails_once()
    {
        using var world = new CarWorld();
        world.Road();
        var pad = world.Host.Instantiate(BoostPads.Template(world.Host), new Vector3(0f, 0f, 12f), Quaternion.Identity);
        var boost = pad.GetComponent<speedboost>()!;
        var car = world.Car();
        world.Input.Hold(Key.Up);

        // The condition below runs repeatedly during the drive, so it doubles as a sampler. Boost
        // life runs down between starts, so a rise of more than 1e-4 marks a start; with the boost
        // off, the remembered life is 0, which makes the first start count too.
        var restarts = 0;
        var lastLife = 0f;
        var ribbon = boost.fireTrailL!.GetComponent<TrailRenderer>()!;
        var longestRibbon = 0;
        // A trail renderer only gains points while it lies fresh behind the car, so a point count
        // below the longest seen means that the ribbon was emptied in between.
        var ribbonCleared = false;
        Assert.True(world.RunUntil(() =>
        {
            if (car.speedboostON && car.speedboostLife > lastLife + 1e-4f) restarts++;
            lastLife = car.speedboostON ? car.speedboostLife : 0f;
            if (ribbon.Object.ActiveInHierarchy)
            {
                if (ribbon.PositionCount < longestRibbon) ribbonCleared = true;
                longestRibbon = Math.Max(longestRibbon, ribbon.PositionCount);
            }
            // The run ends 3 units past the pad's centre with the boost still on, so that the
            // trails are checked while attached and at full width.
            return car.speedboostON && car.physicsBody!.Transform.Position.Z > 12f + 3f;
        }, 5f));

        // Front tyres then back tyres: the boost started twice at full strength, 1000 ÷ horsepower.
        Assert.Equal(2, restarts);
        Assert.Equal(1000f / car.Tuning.Horsepower, car.speedboostStrength);
        // The held key gives 1 and the boost adds its strength on top: a strength of 2 would make
        // the input 3.
        Assert.Equal(car.speedboostStrength + 1f, car.inputY, 1e-4f);
        var leftBack = car.colLB!.GetComponent<wheel>()!;
        var rightBack = car.colRB!.GetComponent<wheel>()!;
        Assert.Same(boost.fireTrailL, leftBack.fireTrailObj);
        Assert.Same(boost.fireTrailR, rightBack.fireTrailObj);
        Assert.Null(car.colLF!.GetComponent<wheel>()!.fireTrailObj);
        foreach (var fire in new[] { boost.fireTrailL!, boost.fireTrailR! })
        {
            Assert.True(fire.ActiveSelf);
            // The trails hang from the wheel container rather than from a wheel, so they travel
            // with the car.
            Assert.Same(car.wheels, fire.Transform.Parent!.Object);
            Assert.Equal(car.Tuning.TireTrailWidth, fire.GetComponent<TrailRenderer>()!.StartWidth);
        }
        // A second attachment would have hidden and shown the trail again, clearing its ribbon.
        Assert.False(ribbonCleared);
        Assert.True(longestRibbon > 3);

        // The boost dies down, the trails shrink and are left lying in the world.
        Assert.True(world.RunUntil(() => !car.speedboostON, 2f));
        // Both flags are checked right after the boost ends, before the steps below let the width
        // fall.
        Assert.True(leftBack.shrinkFireTrail && rightBack.shrinkFireTrail);
        var width = ribbon.StartWidth;
        world.Steps(5);
        Assert.True(ribbon.StartWidth < width);
        // The tyre lets go only once the ribbon is thin, hence the width of at most 0.1 when the
        // flag drops and the missing parent afterwards.
        Assert.True(world.RunUntil(() => !leftBack.hasFireTrail, 3f));
        Assert.True(ribbon.StartWidth <= 0.1f);
        Assert.Null(boost.fireTrailL!.Transform.Parent);
        Assert.False(rightBack.hasFireTrail);
        Assert.Null(boost.fireTrailR!.Transform.Parent);
    }

    [Theory]
    [InlineData("colLB", true)]
    [InlineData("colRF", true)]
    [InlineData("colBody", false)]
    [InlineData("colSuspension", false)]
    [InlineData("colLBx", false)]
    public void Only_a_tyre_collider_entering_a_pad_boosts_the_car(string name, bool boosts)
    {
        // The probe is a loose sphere carrying a wheel component, and its object name is the one
        // thing that differs between the cases. "colLBx" shows that starting with a tyre's name is
        // not enough.
        using var world = new CarWorld();
        world.Road();
        // The car stands 30 units to the side, out of the pad's reach, so a boost on it can only
        // have come through the probe's vehicleObj.
        var car = world.Car(ground: new Vector3(30f, 0f, 0f));
        world.Host.Instantiate(BoostPads.Template(world.Host), Vector3.Zero, Quaternion.Identity);
        world.Steps(2);

        var probe = world.Host.CreateObject(name);
        // Dropped from above, the probe enters the pad by moving into it, instead of being created
        // inside it.
        probe.Transform.Position = new Vector3(0f, 2f, 0f);
        probe.AddComponent<SphereCollider>().Radius = 0.3f;
        probe.AddComponent<Rigidbody>();
        probe.AddComponent(new wheel { vehicleObj = car.Object });
        world.Seconds(1f);

        Assert.Equal(boosts, car.speedboostON);
    }

    [Fact]
    public void A_puddle_grows_and_lays_trails_only_for_the_tyres_that_roll_through_it()
    {
        // The puddle lies 2 units right of the car's line. Its growth is checked first, then the
        // car drives through it, and last the laid trail is followed until it is gone.
        using var world = new CarWorld();
        world.Road();
        // Off to the right: only the right tyres cross it.
        var puddleObject = world.Host.Instantiate(PuddleTemplate.Template(world.Host), new Vector3(2f, 0f, 15f), Quaternion.Identity);
        var wet = puddleObject.GetComponent<puddle>()!;
        var car = world.Car();
        world.Steps(1);
        // One step closes 3 × Dt of the gap between the starting scale 0.2 and full size 1. With a
        // step of 0.02 s that is 0.2 + 0.8 × 0.06 = 0.248. The sum holds for exactly one step
        // since the puddle was made, so nothing before this line may advance the world.
        Assert.Equal(0.2f + 0.8f * 3f * world.Dt, puddleObject.Transform.LocalScale.X, 1e-4f);
        world.Seconds(2f);
        Assert.True(puddleObject.Transform.LocalScale.X > 0.99f);

        world.Input.Hold(Key.Up);
        Assert.True(world.RunUntil(() => car.physicsBody!.Transform.Position.Z > 15f + 4f, 5f));

        // The left tyres are the control: for them both the flag and the named trail object must
        // be absent, and the loop goes no further because they have no trail to inspect.
        foreach (var (name, laid) in new[] { ("colRB", true), ("colRF", true), ("colLB", false), ("colLF", false) })
        {
            var tyre = world.Host.Find(name)!.GetComponent<wheel>()!;
            Assert.Equal(laid, tyre.hasTrail);
            Assert.Equal(laid, world.Host.Find(name + " trail") != null);
            if (!laid) continue;
            Assert.Same(wet.tireTrailMat, tyre.trail!.SharedMaterial);
            // Sharing the visual wheel's parent keeps the trail moving with the car while it is
            // being laid.
            Assert.Same(tyre.wheelObj!.Transform.Parent, tyre.trailObj!.Transform.Parent);
            Assert.Equal(car.Tuning.TireTrailWidth, tyre.trail.StartWidth);
            Assert.Equal(5f, tyre.trail.Time);
        }

        // A second left a second after runs the trail down and drops it where it lies; it fades and goes.
        var rightBack = car.colRB!.GetComponent<wheel>()!;
        var trail = rightBack.trailObj!;
        // The limit of 1.1 s leaves a little room over the one second of trail life that a puddle
        // grants.
        Assert.True(world.RunUntil(() => !rightBack.hasTrail, 1.1f));
        Assert.Null(trail.Transform.Parent);
        Assert.True(trail.GetComponent<TrailRenderer>()!.Autodestruct);
        world.Input.Release(Key.Up);
        // The ribbon's points live for 5 s, so 6 s is enough for the last of them to expire and
        // for the renderer to destroy its object.
        Assert.True(world.RunUntil(() => trail.IsDestroyed, 6f));
    }

    [Fact]
    public void A_second_puddle_extends_the_trail_to_two_seconds_and_keeps_its_material()
    {
        using var world = new CarWorld();
        world.Road();
        var first = world.Host.Instantiate(PuddleTemplate.Template(world.Host), new Vector3(2f, 0f, 12f), Quaternion.Identity);
        var second = world.Host.Instantiate(PuddleTemplate.Template(world.Host), new Vector3(2f, 0f, 17f), Quaternion.Identity);
        // A different material on the second puddle makes it visible which of the two the trail
        // took. It must be set before the car arrives.
        second.GetComponent<puddle>()!.tireTrailMat = new Material(Color.Red, "another");
        var car = world.Car();
        // The wait lets both puddles grow to nearly full size before the car sets off.
        world.Seconds(2f);
        world.Input.Hold(Key.Up);

        var tyre = car.colRF!.GetComponent<wheel>()!;
        Assert.True(world.RunUntil(() => tyre.hasTrail, 3f));
        // The object is remembered so that a replaced trail can be told from an extended one.
        var laid = tyre.trailObj;
        var longest = 0f;
        Assert.True(world.RunUntil(() =>
        {
            // Life runs down all the time, so the peak is recorded during the drive; reading it at
            // the end would give a smaller number. The tolerance of 0.05 covers what is lost
            // before the first sample.
            longest = Math.Max(longest, tyre.trailLife);
            return car.physicsBody!.Transform.Position.Z > 17f + 4f;
        }, 3f));

        Assert.True(tyre.hasTrail);
        Assert.Same(laid, tyre.trailObj);
        Assert.Same(first.GetComponent<puddle>()!.tireTrailMat, tyre.trail!.SharedMaterial);
        Assert.Equal(2f, longest, 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_five_seconds_a_puddle_goes_as_soon_as_no_camera_sees_it(bool inView)
    {
        // The camera sits above the origin and looks either at the puddle or the opposite way,
        // along negative Z.
        using var world = new CarWorld();
        var puddleObject = world.Host.Instantiate(PuddleTemplate.Template(world.Host), new Vector3(0f, 0f, 10f), Quaternion.Identity);
        var camera = world.Host.CreateObject("camera");
        camera.Transform.Position = new Vector3(0f, 3f, 0f);
        camera.Transform.LookAt(inView ? new Vector3(0f, 0f, 10f) : new Vector3(0f, 3f, -10f));
        camera.AddComponent<Roadburst.Platform.Camera>();

        // The two waits straddle the five seconds: 4.9 s is too early in both cases, and 5.1 s
        // removes the puddle only when it is out of view.
        world.Seconds(4.9f);
        Assert.False(puddleObject.IsDestroyed);
        world.Seconds(0.2f);
        Assert.Equal(!inView, puddleObject.IsDestroyed);
        if (!inView) return;

        // After 8.1 s in view the puddle still stands, so age alone does not remove it. Turning
        // the camera away then does so within three steps.
        world.Seconds(3f);
        Assert.False(puddleObject.IsDestroyed);
        camera.Transform.LookAt(new Vector3(0f, 3f, -10f));
        world.Steps(3);
        Assert.True(puddleObject.IsDestroyed);
    }

    [Fact]
    public void Fire_trail_flames_advance_with_the_physics_steps_only()
    {
        using var world = new CarWorld();
        var fire = world.Host.CreateObject("fire");
        var flames = fire.AddComponent<ParticleSystem>();
        fire.AddComponent<fireTrail>();
        // Two frames of 0.01 s make up one physics step, so measuring starts just after a step and
        // the next frame has none.
        world.Frames(1, 0.01f);
        world.Frames(1, 0.01f);
        var start = flames.Time;

        // Frames of 0.01 s with a 0.02 s physics step: a step falls in every other frame.
        var times = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            world.Frames(1, 0.01f);
            times.Add(flames.Time - start);
        }

        // Rounding to three places removes the float error of the subtraction and summing, which
        // is far smaller than a step of 0.02.
        Assert.Equal(new[] { 0f, 0.02f, 0.02f, 0.04f, 0.04f, 0.06f }.Select(t => MathF.Round(t, 3)),
            times.Select(t => MathF.Round(t, 3)));
    }
}
