namespace Roadburst.Engine.Physics;

/// <summary>A Jitter2 shape that stands for (part of) one of our colliders.</summary>
internal interface IColliderShape
{
    ColliderNode Node { get; }
}
