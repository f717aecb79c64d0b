using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadburst.Engine.Physics;

/// <summary>
/// A convex collider's shape placed in its body: rotated as the collider's object is relative to the body and offset
/// from the body's centre of mass (Jitter2 puts a body's position at its centre of mass).
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(ColliderNode node, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, in translation, in rotation) => Node = node;

    public ColliderNode Node { get; }
}
