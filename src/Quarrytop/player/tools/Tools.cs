namespace Quarrytop;

/// <summary>A tool's strengths against each kind of block and against animals; one per item kind.</summary>
public sealed class Tools
{
    public ToolType type;
    public int maxDurability;
    public float attackingStrength = 1;
    public float miningStrength = 1;
    public float choppingStrength = 1;
    public float shovellingStrength = 1;
    public int durability;

    public Tools() { }

    public Tools(ToolType type) => this.type = type;
}
