using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Vehicle;

/// <summary>
/// A vehicle as a scene would set it up, with wheel models chosen by the test: each wheel shows a box mesh of a given
/// size and centre, on itself or on a child, at a given position and scale. Fields are set first, then the root is
/// activated, which builds the rig.
/// </summary>
internal sealed class RigBuilder
{
    private readonly List<(string Name, WheelModel Model)> wheels = new();

    public string Name { get; init; } = "car";
    /// <summary>Where the root starts; unset, at the average of the wheel positions (where the rig puts it anyway).</summary>
    public Vector3? RootPosition { get; init; }

    public RigBuilder Wheel(string field, WheelModel model)
    {
        wheels.Add((field, model));
        return this;
    }

    /// <summary>Four equal childless wheels of size <paramref name="mesh"/>, track 1.6 and wheelbase 2.6, centres at y 0.35.</summary>
    public static RigBuilder Plain(Vector3 mesh, string name = "car") => new RigBuilder { Name = name }
        .Wheel("LF", new WheelModel(new Vector3(-0.8f, 0.35f, 1.3f), mesh))
        .Wheel("RF", new WheelModel(new Vector3(0.8f, 0.35f, 1.3f), mesh))
        .Wheel("LB", new WheelModel(new Vector3(-0.8f, 0.35f, -1.3f), mesh))
        .Wheel("RB", new WheelModel(new Vector3(0.8f, 0.35f, -1.3f), mesh));

    public vehicleController Build(IEngine engine)
    {
        var root = engine.CreateObject(Name);
        root.SetActive(false);
        var centre = Vector3.Zero;
        foreach (var (_, model) in wheels) centre += model.Position / wheels.Count;
        root.Transform.Position = RootPosition ?? centre;
        var body = engine.CreateObject("body");
        body.Transform.SetParent(root.Transform);
        MeshRenderer.Attach(body, new MeshBuilder().Box(new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 0.6f, 3.6f), Color.White).Build(), new Material(Color.White));
        root.AddComponent<AudioSource>();
        var made = wheels.ToDictionary(w => w.Name, w => w.Model.Create(engine, "wheel" + w.Name, root));
        var car = root.AddComponent(new vehicleController
        {
            vehicleBody = body,
            wheelLeftFront = made.GetValueOrDefault("LF"),
            wheelRightFront = made.GetValueOrDefault("RF"),
            wheelLeftBack = made.GetValueOrDefault("LB"),
            wheelRightBack = made.GetValueOrDefault("RB"),
        });
        root.SetActive(true);
        return car;
    }
}

/// <summary>
/// A wheel model at a world position: a box mesh of <see cref="MeshSize"/> around <see cref="MeshCentre"/>, on the
/// wheel object itself or, with <see cref="ChildScale"/>, on a child of that scale; the wheel object has <see cref="Scale"/>.
/// </summary>
internal sealed record WheelModel(Vector3 Position, Vector3 MeshSize, Vector3 MeshCentre = default, float Scale = 1f, float? ChildScale = null)
{
    public SceneObject Create(IEngine engine, string name, SceneObject root)
    {
        var w = engine.CreateObject(name);
        w.Transform.SetParent(root.Transform);
        w.Transform.Position = Position;
        w.Transform.LocalScale = new Vector3(Scale);
        var mesh = new MeshBuilder().Box(MeshCentre, MeshSize, Color.White).Build("wheel");
        var holder = w;
        if (ChildScale is { } childScale)
        {
            holder = engine.CreateObject("tyre");
            holder.Transform.SetParent(w.Transform, keepWorldPose: false);
            holder.Transform.LocalScale = new Vector3(childScale);
        }
        MeshRenderer.Attach(holder, mesh, new Material(Color.White));
        return w;
    }
}
