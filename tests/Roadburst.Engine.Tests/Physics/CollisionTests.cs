/*
 * Checks what contact does: which collision reports reach the two objects, and how friction and
 * bounciness of two materials combine. CollisionProbe behaviours collect the reports, while the
 * material tests infer the pair's coefficient from motion, as a loss of speed or a rebound height.
 * Scenes are stepped until the contact has happened or settled before anything is measured.
 */
using System.Numerics;

namespace Roadburst.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void Landing_is_reported_once_to_both_objects_with_the_contact_point()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground().AddComponent<CollisionProbe>();
        var box = scene.Box("box", new Vector3(3f, 2f, 0f), Vector3.One);
        var probe = box.AddComponent<CollisionProbe>();

        scene.Seconds(3f);

        var hit = Assert.Single(probe.Collisions);
        Assert.Equal("ground", hit.Object.Name);
        Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
        // The box spans x = 2.5 to 3.5, so the contact may lie anywhere under it, with 0.1 m of
        // slack.
        Assert.InRange(hit.Point.X, 2.4f, 3.6f);
        Assert.True(hit.Normal.Y > 0.99f, $"normal {hit.Normal}");
        // A 1.5 m fall ends at about 5.4 m/s. The sign is positive because, seen from the falling
        // box, the ground comes up.
        Assert.True(hit.RelativeVelocity.Y > 4f, $"relative velocity {hit.RelativeVelocity}");
        var other = Assert.Single(ground.Collisions);
        Assert.Equal("box", other.Object.Name);
        // The ground's report describes the same contact from its side, so the normal is reversed.
        Assert.True(other.Normal.Y < -0.99f);
    }

    [Fact]
    public void A_body_sliding_across_a_mesh_touches_it_once()
    {
        using var scene = new PhysicsScene();
        var road = Meshes.Road(scene, length: 40f, width: 8f, segments: 40);
        var roadProbe = road.AddComponent<CollisionProbe>();
        // Zero friction under the Minimum rule makes the pair frictionless whatever the road has.
        // The sled drops 0.1 m and lands clear of the road's edge at z = 0.
        var box = scene.Box("sled", new Vector3(0f, 0.6f, 2f), Vector3.One, material: new PhysicsMaterial { Friction = 0f, FrictionCombine = PhysicsMaterialCombine.Minimum });
        box.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 10f);

        scene.Seconds(3f);

        // Three seconds at 10 m/s lead from z = 2 to about 32, still on the 40 m road. Having
        // crossed over twenty segment joints, it must have produced a single report.
        Assert.True(box.Transform.Position.Z > 25f, $"{box.Transform.Position}");
        Assert.Single(roadProbe.Collisions);
    }

    /// <summary>
    /// Columns are the rule, the sled's friction, the ground's friction and the expected result.
    /// Average gives (0 + 0.8) / 2 = 0.4 and Multiply gives 0.5 × 0.8 = 0.4.
    /// </summary>
    public static TheoryData<PhysicsMaterialCombine, float, float, float> FrictionRules => new()
    {
        { PhysicsMaterialCombine.Average, 0f, 0.8f, 0.4f },
        { PhysicsMaterialCombine.Minimum, 0f, 0.8f, 0f },
        { PhysicsMaterialCombine.Maximum, 0.2f, 0.8f, 0.8f },
        { PhysicsMaterialCombine.Multiply, 0.5f, 0.8f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(FrictionRules))]
    public void Friction_combines_by_the_sliding_materials_rule(PhysicsMaterialCombine rule, float own, float ground, float pair)
    {
        using var scene = new PhysicsScene();
        scene.Ground(material: new PhysicsMaterial { Friction = ground });
        var sled = scene.Box("sled", new Vector3(0f, 0.5f, 0f), Vector3.One,
            material: new PhysicsMaterial { Friction = own, FrictionCombine = rule });
        scene.Seconds(1f);
        var body = sled.GetComponent<Rigidbody>()!;
        body.AngularDrag = 0f;
        body.Velocity = new Vector3(0f, 0f, 6f);

        scene.Steps(10);

        // Sliding friction decelerates at μ·g.
        var deceleration = (6f - body.Velocity.Z) / (10 * scene.Dt);
        // For a pair value of 0.4 this expects about 3.9 m/s², a loss of 0.8 m/s in 0.2 s. Even at
        // 0.8 the sled loses just 1.6 of its 6 m/s, so it is still sliding when measured.
        Assert.InRange(deceleration, pair * 9.81f - 0.3f, pair * 9.81f + 0.3f);
    }

    [Theory]
    [InlineData(0f, 0f, 0.3f)]
    [InlineData(1f, 1f, 3f)]
    public void Bounciness_sets_how_high_a_dropped_ball_comes_back(float ball, float floor, float atLeast)
    {
        using var scene = new PhysicsScene();
        scene.Ground(material: new PhysicsMaterial { Bounciness = floor });
        var o = scene.Sphere("ball", new Vector3(0f, 5.5f, 0f), 0.5f, material: new PhysicsMaterial { Bounciness = ball });
        var highest = 0f;
        // The 5 m fall takes about 1.01 s, so tracking starts after the first impact and the drop
        // height cannot count as the rebound.
        scene.Seconds(1.2f);
        for (var i = 0; i < 60; i++)
        {
            scene.Steps(1);
            highest = MathF.Max(highest, o.Transform.Position.Y);
        }
        // The last parameter works in two ways: above 1 it is a height the ball must pass,
        // otherwise it is the most the ball may rise above its resting centre at 0.5.
        if (atLeast > 1f) Assert.True(highest > atLeast, $"came back to {highest}");
        else Assert.True(highest < 0.5f + atLeast, $"came back to {highest}");
    }
}
