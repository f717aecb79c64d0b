namespace Roadburst.Engine.Physics;

/// <summary>Which layers' colliders collide with (or, for triggers, feel) which: all with all until a pair is turned off.</summary>
internal sealed class LayerMatrix
{
    /// <summary>Per layer, one bit for each layer it collides with.</summary>
    private readonly int[] collidesWith = Enumerable.Repeat(~0, 32).ToArray();

    /// <summary>Returns whether the matrix changed.</summary>
    public bool Set(int layer1, int layer2, bool collide)
    {
        layer1 &= 31;
        layer2 &= 31;
        var before = collidesWith[layer1];
        if (collide)
        {
            collidesWith[layer1] |= 1 << layer2;
            collidesWith[layer2] |= 1 << layer1;
        }
        else
        {
            collidesWith[layer1] &= ~(1 << layer2);
            collidesWith[layer2] &= ~(1 << layer1);
        }
        return collidesWith[layer1] != before;
    }

    /// <summary>The layers a collider with this layer bit collides with, as a ray's layer mask.</summary>
    public int MaskFor(int layerBit) => collidesWith[System.Numerics.BitOperations.TrailingZeroCount(layerBit)];

    /// <summary>Whether colliders with these layer bits (one bit each) collide.</summary>
    public bool Collide(int layerBitA, int layerBitB) =>
        (collidesWith[System.Numerics.BitOperations.TrailingZeroCount(layerBitA)] & layerBitB) != 0;
}
