namespace Quarrytop;

/// <summary>One switch of a block's light: <see cref="lightIndex"/> is a <see cref="Direction"/> for a block
/// with face lights.</summary>
public struct LightToggle(IntVector3 index, int lightIndex, bool enabled)
{
    public IntVector3 index = index;
    public int lightIndex = lightIndex;
    public bool enabled = enabled;
}
