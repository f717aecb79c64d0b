using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Content;

/// <summary>
/// Stands in for the player's car: a kinematic body with the rig's six collider objects where a car has them and a
/// plate tagged "playerCar" at its nose, driven straight along +z in the physics step at <see cref="speed"/>.
/// </summary>
internal sealed class StandInCar : Behaviour
{
    public static readonly string[] ColliderNames = { "colLB", "colLF", "colRB", "colRF", "colBody", "colSuspension" };

    /// <summary>Metres per second.</summary>
    public float speed;

    public Transform[] Tyres => ColliderNames.Take(4).Select(n => Transform.Find(n)!).ToArray();

    protected override void OnFixedUpdate() => Transform.Position += new Vector3(0f, 0f, speed * Time.DeltaTime);

    public static StandInCar Build(IEngine engine, Vector3 at)
    {
        var car = engine.CreateObject("standIn");
        car.Transform.Position = at;
        car.AddComponent<Rigidbody>().IsKinematic = true;
        foreach (var (name, x, z) in new[] { ("colLB", -0.8f, -1.3f), ("colLF", -0.8f, 1.3f), ("colRB", 0.8f, -1.3f), ("colRF", 0.8f, 1.3f) })
            Part(engine, car, name, new Vector3(x, 0.35f, z)).AddComponent<SphereCollider>().Radius = 0.35f;
        Part(engine, car, "colBody", new Vector3(0f, 0.9f, 0f)).AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.6f, 3.8f);
        Part(engine, car, "colSuspension", new Vector3(0f, 0.5f, 0f)).AddComponent<BoxCollider>().Size = new Vector3(1.4f, 0.2f, 3.2f);
        var plate = Part(engine, car, "standIn tag", new Vector3(0f, 0.35f, 1.7f));
        plate.Tag = RaceTags.PlayerCar;
        plate.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.02f, 0.3f);
        return car.AddComponent<StandInCar>();
    }

    private static SceneObject Part(IEngine engine, SceneObject car, string name, Vector3 local)
    {
        var part = engine.CreateObject(name);
        part.Transform.SetParent(car.Transform, keepWorldPose: false);
        part.Transform.LocalPosition = local;
        return part;
    }
}
