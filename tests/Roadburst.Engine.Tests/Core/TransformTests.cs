/*
 * Checks the transform rules the rest of the engine builds on: y is up, z is forward, x is right,
 * and angles are in degrees. The tests create objects on a fresh host, set or change poses, and
 * compare world and local results within a small tolerance. The last test covers searching for
 * components along the parent and child links.
 */
using System.Numerics;
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Tests.Core;

public class TransformTests
{
    private readonly EngineHost host = new();

    /// <summary>
    /// Compares by distance because rotations leave rounding errors. A NaN in the result also
    /// fails, since no comparison with NaN is true.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right: forward turns to +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]   // pitch up
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_in_degrees_turn_forward_as_the_world_conventions_say(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = host.CreateObject("o").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(45, 300, 0)]
    [InlineData(0, 0, 350)]
    public void Euler_angles_read_back_as_they_were_set(float x, float y, float z)
    {
        var t = host.CreateObject("o").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        // Angles must come back in the range they were set in: 300 and 350 must not return as -60
        // and -10.
        Near(new Vector3(x, y, z), t.EulerAngles, 1e-2f);
        // z, then x, then y
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Rotations.Deg2Rad)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Rotations.Deg2Rad)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Rotations.Deg2Rad);
        // Compares the rotations as well as the angles, because a matching set and get could share
        // the same wrong order. In a System.Numerics quaternion product the right-hand factor is
        // applied first.
        Assert.True(Rotations.Angle(expected, t.Rotation) < 0.01f);
    }

    [Fact]
    public void Children_follow_their_parent_and_set_parent_keeps_the_world_pose_unless_told_not_to()
    {
        var parent = host.CreateObject("car").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var wheel = host.CreateObject("wheel").Transform;
        wheel.Position = new Vector3(5, 1, 3);
        wheel.SetParent(parent);
        Near(new Vector3(5, 1, 3), wheel.Position);
        // The offset from the parent is (0, 1, 3). Undoing the 90 degree yaw gives (-3, 1, 0), and
        // dividing by the parent's scale of 2 gives (-1.5, 0.5, 0).
        Near(new Vector3(-1.5f, 0.5f, 0), wheel.LocalPosition);
        Near(Vector3.One * 0.5f, wheel.LocalScale);
        Near(Vector3.One, wheel.LossyScale);

        parent.Position += new Vector3(0, 0, 10);
        Near(new Vector3(5, 1, 13), wheel.Position);

        var loose = host.CreateObject("loose").Transform;
        loose.LocalPosition = new Vector3(0, 0, 1);
        loose.SetParent(parent, keepWorldPose: false);
        // With keepWorldPose false the local position stays (0, 0, 1). The parent's scale doubles
        // it and its yaw turns it towards +x, hence the offset of 2.
        Near(parent.Position + new Vector3(2, 0, 0), loose.Position);

        wheel.SetParent(null);
        Near(new Vector3(5, 1, 13), wheel.Position);
        // loose is already a child of parent, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(loose));
    }

    [Fact]
    public void Rotate_turns_about_own_or_world_axes_and_look_at_faces_the_target()
    {
        var t = host.CreateObject("o").Transform;
        t.EulerAngles = new Vector3(0, 0, 90);   // rolled: own up now points to -x
        t.Rotate(new Vector3(0, 90, 0), Space.Self);
        // A yaw about the own up axis carries forward onto the own right axis, which the roll has
        // turned to +y. About the world's up axis the result would have been +x.
        Near(new Vector3(0, 1, 0), t.Forward);

        t.Rotation = Quaternion.Identity;
        t.Rotate(Vector3.UnitY, 90, Space.World);
        Near(Vector3.UnitX, t.Forward);

        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitY, t.Up);
        Near(Vector3.UnitX, t.Right);
        Near(new Vector3(1, 1, 3), t.TransformPoint(new Vector3(0, 0, 2)));
        Near(new Vector3(0, 0, 2), t.InverseTransformPoint(new Vector3(1, 1, 3)));
    }

    [Fact]
    public void Parts_are_found_on_self_children_and_parents()
    {
        var root = host.CreateObject("root");
        var child = host.CreateObject("child");
        child.Transform.SetParent(root.Transform);
        var grandChild = host.CreateObject("grandchild");
        grandChild.Transform.SetParent(child.Transform);
        var deep = grandChild.AddComponent<Probe>();
        var mid = child.AddComponent<Probe>();

        Assert.Same(mid, root.GetComponentInChildren<Probe>());
        // The order follows the hierarchy, parent before child, although deep was added first.
        Assert.Equal(new[] { mid, deep }, root.GetComponentsInChildren<Probe>());
        Assert.Same(mid, grandChild.Transform.Parent!.Object.GetComponent<Probe>());
        // The search upwards begins with the object itself, so deep is found before mid.
        Assert.Same(deep, grandChild.GetComponentInParent<Probe>());
        Assert.Null(root.GetComponentInParent<Probe>());

        child.SetActive(false);
        // Switching off child hides the grandchild's probe too, although the grandchild itself was
        // not switched off.
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Equal(2, root.GetComponentsInChildren<Probe>(includeInactive: true).Length);
    }
}
