using System.Numerics;

namespace Quarrytop;

/// <summary>
/// Doors fill two cells: the door block, whose direction is the side its panel stands against and whose
/// state is 1 while open, and above it a CheckNeighbour cell pointing down, so the upper half answers for
/// the door. Pressing button 1 swings the panel to the next side.
/// </summary>
public class DoorBlockEvents : UseBlockEvents
{
    const float PanelOffset = 0.39f;

    // Indexed by Direction: where the panel goes from a closed door, and from an open one.
    static readonly (Direction Closed, Direction Open)[] Swings =
    [
        (Direction.Top, Direction.Top), (Direction.Bottom, Direction.Bottom),
        (Direction.Front, Direction.Back), (Direction.Back, Direction.Front),
        (Direction.Left, Direction.Right), (Direction.Right, Direction.Left),
    ];

    /// <summary>A door needs the cell above empty for its upper half.</summary>
    public override bool CanBePlaced(BlockRef blockRef)
    {
        var p = blockRef.index;
        return blockRef.chunk!.GetBlockType(p.x, p.y + 1, p.z) == BlockType.Air;
    }

    /// <summary>The panel's offset from the cell centre for a door facing <paramref name="direction"/>.</summary>
    public static Vector3 Offset(Direction direction) => direction switch
    {
        Direction.Right => new Vector3(PanelOffset, 0, 0),
        Direction.Left => new Vector3(-PanelOffset, 0, 0),
        Direction.Front => new Vector3(0, 0, PanelOffset),
        Direction.Back => new Vector3(0, 0, -PanelOffset),
        _ => Vector3.Zero,
    };

    /// <summary>Sets the panel and fills the cell above with the upper half; the reference is left on that cell.</summary>
    public override void OnPlaced(Block block, BlockRef blockRef)
    {
        base.OnPlaced(block, blockRef);
        blockRef.SetDecorationOffsetAndScale(Offset(blockRef.GetDirection()));
        blockRef.index.y++;
        blockRef.Normalise();
        blockRef.SetDirection(Direction.Bottom);
        blockRef.SetBlock(BlockType.CheckNeighbour, updateMesh: true, instant: true);
    }

    /// <summary>Swings the door to its next side and toggles open and shut.</summary>
    protected override void Use(BlockRef blockRef)
    {
        var direction = blockRef.GetDirection();
        bool open = blockRef.GetState() == 1;
        if ((uint)direction < (uint)Swings.Length)
        {
            var swing = open ? Swings[(int)direction].Open : Swings[(int)direction].Closed;
            if (swing != direction)
            {
                blockRef.SetDirection(swing);
                blockRef.SetDecorationOffsetAndScale(Offset(swing));
            }
        }
        blockRef.SetState(open ? 0 : 1);
        blockRef.chunk!.RebuildMeshInstantly(blockRef.index.y);
    }

    /// <summary>A broken door takes its upper half with it.</summary>
    public override void OnDestroyed(BlockRef blockRef, Block block)
    {
        base.OnDestroyed(blockRef, block);
        var p = blockRef.index;
        if (blockRef.chunk!.GetBlockType(p.x, p.y + 1, p.z) == BlockType.CheckNeighbour) ClearCellAbove(blockRef);
    }
}
