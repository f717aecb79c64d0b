using System.Numerics;
using Roadburst.Platform;
using Roadburst.Engine.Core;

namespace Roadburst.Game.Tests.Track;

public class CarAnimatorTests
{
    private const float FrameTime = 0.1f;
    private readonly EngineHost host = new(new EngineConfig { Seed = 3 });

    // 100 m straight up the road.
    private static readonly NodePath Straight = new(new[] { new PathNode(Vector3.Zero), new PathNode(new Vector3(0f, 0f, 100f)) });

    // 100 m up the road, then 100 m to the right; the sideways value goes from 2 to -4 along the second leg.
    private static readonly NodePath Corner = new(new[]
    {
        new PathNode(Vector3.Zero, 2f),
        new PathNode(new Vector3(0f, 0f, 100f), 2f),
        new PathNode(new Vector3(100f, 0f, 100f), -4f),
    });

    private CarAnimator NewCar(IPath path)
    {
        var car = host.CreateObject("trafficCar").AddComponent<CarAnimator>();
        car.spline = path;
        return car;
    }

    private void Run(double seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds / FrameTime); i++) host.RunFrame(FrameTime);
    }

    [Fact]
    public void By_default_the_car_reaches_the_end_after_ten_seconds_at_speed_a_tenth_and_stays_there()
    {
        var car = NewCar(Straight);
        car.speed = 0.1f;

        Run(9);
        Assert.Equal(90f, car.Transform.Position.Z, 0.05f);
        Run(1);
        Assert.Equal(100f, car.Transform.Position.Z, 0.05f);
        Run(20);
        Assert.Equal(100f, car.Transform.Position.Z, 0.05f);
        Assert.Equal(3f, car.passedTime, 0.01f);
    }

    // Where the car is along the 100 m road (0..1) at a time, with speed 0.1.
    [Theory]
    [InlineData(WrapMode.Repeat, 9.9, 0.99)]
    [InlineData(WrapMode.Repeat, 10.1, 0.01)]
    [InlineData(WrapMode.Repeat, 15, 0.5)]
    [InlineData(WrapMode.Repeat, 19.9, 0.99)]
    [InlineData(WrapMode.Repeat, 20.1, 0.01)]
    [InlineData(WrapMode.Unset, 10.1, 0.01)]
    [InlineData(WrapMode.Hold, 30, 1)]
    [InlineData(WrapMode.PingPong, 5, 0.5)]
    [InlineData(WrapMode.PingPong, 10, 1)]
    [InlineData(WrapMode.PingPong, 15, 0.5)]
    [InlineData(WrapMode.PingPong, 20, 0)]
    [InlineData(WrapMode.PingPong, 25, 0.5)]
    [InlineData((WrapMode)3, 30, 1)]  // a number that names no mode leaves the parameter as it is; the path holds its end
    public void Wrap_modes_bring_the_car_round_or_back(WrapMode mode, double seconds, float along)
    {
        var car = NewCar(Straight);
        car.speed = 0.1f;
        car.wrapMode = mode;

        Run(seconds);
        Assert.Equal(100f * along, car.Transform.Position.Z, 0.05f);
        Assert.Equal(0f, car.Transform.Position.X, 0.001f);
    }

    // speed 0.05 on the 200 m corner path: t = 0.4 at 8 s, 0.75 at 15 s, the end from 20 s.
    [Theory]
    [InlineData(8, 0f, -1f, 80f, 0f, 1f)]       // up the road, value 2: 1 m to the left (-x)
    [InlineData(15, 0f, 50f, 99.5f, 1f, 0f)]    // along +x, value -1: 0.5 m to the right (-z)
    [InlineData(30, 0f, 100f, 98f, 1f, 0f)]     // at the end, value -4: 2 m to the right
    [InlineData(8, 0.3f, 0f, 81f, 1f, 0f)]      // heading taken from 60 m ahead, round the corner: its right is -z
    public void The_car_faces_along_the_path_and_stands_off_it_by_half_the_path_value(
        double seconds, float rotationOffset, float x, float z, float forwardX, float forwardZ)
    {
        var car = NewCar(Corner);
        car.speed = 0.05f;
        car.rotationOffset = rotationOffset;

        Run(seconds);
        var position = car.Transform.Position;
        Assert.Equal(x, position.X, 0.05f);
        Assert.Equal(0f, position.Y, 0.001f);
        Assert.Equal(z, position.Z, 0.05f);
        Assert.True(Vector3.Distance(new Vector3(forwardX, 0f, forwardZ), car.Transform.Forward) < 1e-3f, $"forward {car.Transform.Forward}");
    }

    [Fact]
    public void The_first_thing_in_its_trigger_stops_the_car_for_good()
    {
        using var physics = new TrackPhysicsScene();
        var car = physics.Host.CreateObject("trafficCar");
        var volume = car.AddComponent<BoxCollider>();
        volume.Size = new Vector3(2f, 1.5f, 4f);
        volume.IsTrigger = true;
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var animator = car.AddComponent<CarAnimator>();
        animator.spline = Corner;
        animator.speed = 0.05f;
        // A parked van on the second leg, 50 m past the corner.
        var van = physics.Host.CreateObject("van");
        van.Transform.Position = new Vector3(50f, 0f, 100f);
        van.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 2f);

        physics.Run(20);
        Assert.True(animator.isCollide);
        Assert.Contains("is colliding", physics.Log.Debugs);
        var stopped = car.Transform.Position;
        var heading = car.Transform.Rotation;
        // Round the corner, facing +x, its front just reaching the van's back.
        Assert.InRange(stopped.X, 45.5f, 46.5f);
        Assert.True(Vector3.Distance(Vector3.UnitX, car.Transform.Forward) < 1e-3f);

        var probe = physics.Probe(physics.Host, "colLF", new Vector3(0f, 0f, -20f));
        physics.Run(1);
        probe.Transform.Position = stopped;
        physics.Run(10);

        Assert.Equal(stopped, car.Transform.Position);
        Assert.Equal(heading, car.Transform.Rotation);
        // A later entry is still heard, and changes nothing.
        Assert.Equal(2, physics.Log.Debugs.Count(line => line == "is colliding"));
    }
}
