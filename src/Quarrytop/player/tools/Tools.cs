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

    /// <summary>The strength against a block of <paramref name="subType"/>; 1 for scooped blocks and for
    /// kinds the table gives no sub type.</summary>
    public float StrengthAgainst(BlockSubType? subType) => subType switch
    {
        BlockSubType.Shovelled => shovellingStrength,
        BlockSubType.Mined => miningStrength,
        BlockSubType.Chopped => choppingStrength,
        BlockSubType.Attacked => attackingStrength,
        _ => 1,
    };
}
