namespace Quarrytop.Engine.Physics;

/// <summary>Which pairs of the 32 layers pass through each other; symmetric. Main thread only.</summary>
internal sealed class LayerCollisionMatrix
{
    readonly uint[] ignored = new uint[32];

    public void Set(int layer1, int layer2, bool ignore)
    {
        if ((uint)layer1 > 31) throw new ArgumentOutOfRangeException(nameof(layer1), layer1, "layers are 0 to 31");
        if ((uint)layer2 > 31) throw new ArgumentOutOfRangeException(nameof(layer2), layer2, "layers are 0 to 31");
        if (ignore)
        {
            ignored[layer1] |= 1u << layer2;
            ignored[layer2] |= 1u << layer1;
        }
        else
        {
            ignored[layer1] &= ~(1u << layer2);
            ignored[layer2] &= ~(1u << layer1);
        }
    }

    public bool Ignores(int layer1, int layer2) => (uint)layer1 <= 31 && (uint)layer2 <= 31 && (ignored[layer1] & (1u << layer2)) != 0;

    /// <summary>The layers that <paramref name="layer"/> passes through, one bit each.</summary>
    public uint IgnoredBy(int layer) => ignored[layer];
}
