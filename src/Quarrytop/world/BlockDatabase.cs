using Quarrytop.Engine.Core;
namespace Quarrytop;
public sealed class BlockDatabase : SingletonComponent<BlockDatabase>
{
    public Block[] blocks = [];
    public Block GetBlock(BlockType kind) => blocks[(int)kind];
}
