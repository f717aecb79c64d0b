namespace Roadburst.Engine.Physics;

/// <summary>Two colliders, the one registered first as <see cref="A"/>: the key of trigger and contact bookkeeping.</summary>
internal readonly record struct ColliderPair
{
    public ColliderPair(ColliderNode a, ColliderNode b)
    {
        if (a.Id <= b.Id) (A, B) = (a, b);
        else (A, B) = (b, a);
    }

    public ColliderNode A { get; }
    public ColliderNode B { get; }

    public bool Contains(ColliderNode node) => ReferenceEquals(A, node) || ReferenceEquals(B, node);

    public long SortKey => ((long)A.Id << 32) | (uint)B.Id;

    public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public override int GetHashCode() => HashCode.Combine(A.Id, B.Id);
}
