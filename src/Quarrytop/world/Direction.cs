namespace Quarrytop;

/// <summary>The six faces of a block; stored as 32-bit integers in chunk arrays and save files.</summary>
public enum Direction : sbyte
{
    Top, Bottom, Right, Left, Front, Back, Last,
}
