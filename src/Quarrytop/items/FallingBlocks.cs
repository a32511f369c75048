using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.GameItems;

namespace Quarrytop;

/// <summary>
/// A column of blocks falling out of a chunk as one physical object. Its origin is the centre of the
/// bottom block; it turns back into blocks when it lands on the chunk it came from. Not saved. Main thread.
/// </summary>
public sealed class FallingBlocks : Component, IFallingRun
{
    // Narrower than a cell, so the column slides down its own shaft without touching the walls.
    const float ColumnRadius = 0.45f;

    public BlockRenderer? blockRenderer;
    public int targetChunkX;
    public int targetChunkZ;
    public int startingBlockX;
    public int startingBlockZ;

    bool landed;

    public void Carry(Chunk home, int x, int z, BlockType[] kinds)
    {
        (targetChunkX, targetChunkZ) = (home.indexX, home.indexZ);
        (startingBlockX, startingBlockZ) = (x, z);
        Carry(kinds);
    }

    /// <summary>Takes the falling kinds, bottom first: they are drawn, and the collider is fitted to the column.</summary>
    public void Carry(BlockType[] kinds)
    {
        blockRenderer?.CreateMultiple(kinds);
        if (GetComponent<CapsuleCollider>() is not { } column) return;
        column.Radius = ColumnRadius;
        column.Height = MathF.Max(kinds.Length, 2 * ColumnRadius);
        column.Center = new Vector3(0, (kinds.Length - 1) * 0.5f, 0);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (landed || Vector3.Dot(collision.Contact.Normal, Vector3.UnitY) <= 0.5f) return;
        var other = collision.SceneObject;
        if (other.GetComponent<Item>() is { } item) PushTowardsPlayer(item);

        var chunk = other.GetComponent<Chunk>() ?? other.GetComponent<ChunkMeshCollider>()?.chunk;
        if (chunk is null || chunk.indexX != targetChunkX || chunk.indexZ != targetChunkZ) return;
        var kinds = blockRenderer?.types ?? [];
        // Resting on the floor leaves the body a hair above or below the cell centre.
        int bottom = (int)MathF.Round(Transform.Position.Y) - chunk.indexY;
        for (int i = 0; i < kinds.Length; i++) chunk.SetBlock(startingBlockX, i + bottom, startingBlockZ, kinds[i], overwrite: true);
        chunk.RebuildMeshInstantly(-1);
        landed = true;
        Destroy(SceneObject);
    }

    static void PushTowardsPlayer(Item item)
    {
        if (item.GetComponent<Collider>() is { } collider) collider.IsTrigger = true;
        if (item.GetComponent<Rigidbody>() is not { } body) return;
        body.UseGravity = false;
        if (Player.Instance is { } player) body.AddForce(player.Transform.Position - item.Transform.Position, ForceMode.Impulse);
    }
}
