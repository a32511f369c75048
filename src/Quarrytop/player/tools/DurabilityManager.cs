using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>
/// Partial damage of blocks being mined, their crack overlays and their slow recovery: a damaged block
/// heals one point every <see cref="damageRecoveryTime"/> real seconds once it is left alone. Damage belongs
/// to the block that took it, so a record is dropped as soon as its cell holds another kind or its chunk
/// is gone. Records are not saved. Main thread.
/// </summary>
public sealed class DurabilityManager : SingletonComponent<DurabilityManager>
{
    public Template? damageEffectProtoform;

    /// <summary>Crack stages, from lightly to heavily damaged.</summary>
    public Sprite[] blockDamageImages = [];

    public float damageRecoveryTime = 2;

    /// <summary>Blocks with partial damage, in order of first damage.</summary>
    public readonly List<BlockDamageRecord> damagedBlocks = [];

    /// <summary>Takes <paramref name="damage"/> points off the block; one that runs out breaks, leaving Air.
    /// Bedrock takes no damage.</summary>
    public void ChangeDurability(BlockRef blockRef, float damage, bool showEffect)
    {
        var block = blockRef.GetBlock();
        if (block.type == BlockType.Bedrock) return;
        int at = IndexOf(blockRef.WorldIndex);
        if (at >= 0 && damagedBlocks[at].kind != block.type)
        {
            Drop(at);
            at = -1;
        }
        if (at >= 0)
        {
            var record = damagedBlocks[at];
            record.remaining -= damage;
            if (record.remaining > 0)
            {
                ShowDamage(record, blockRef, block, showEffect);
                return;
            }
            Drop(at);
        }
        else if (damage < block.durability)
        {
            var record = new BlockDamageRecord(blockRef.WorldIndex, block.durability - damage, block.durability, block.type);
            damagedBlocks.Add(record);
            ShowDamage(record, blockRef, block, showEffect);
            return;
        }
        block.BreakBlock(blockRef, BlockType.Air);
    }

    public void RemoveDamageEffect(BlockRef blockRef)
    {
        int at = IndexOf(blockRef.WorldIndex);
        if (at >= 0) Drop(at);
    }

    /// <summary>Points left of a damaged block; 0 for a block with no damage.</summary>
    public float GetDurability(IntVector3 index)
    {
        int at = IndexOf(index);
        return at >= 0 ? damagedBlocks[at].remaining : 0;
    }

    protected override void Update()
    {
        float now = Time.RealtimeSinceStartup;
        // A dropped record's successor moves into its index and so waits for the next frame.
        for (int i = 0; i < damagedBlocks.Count; i++)
        {
            var record = damagedBlocks[i];
            if (!StillHolds(record))
            {
                Drop(i);
                continue;
            }
            if (!(now > record.recoverAt)) continue;
            record.remaining += 1;
            if (record.remaining >= record.maxDurability)
            {
                Drop(i);
                continue;
            }
            ShowStage(record);
            record.recoverAt = now + damageRecoveryTime;
        }
    }

    int IndexOf(IntVector3 index)
    {
        for (int i = 0; i < damagedBlocks.Count; i++)
            if (damagedBlocks[i].blockIndex == index) return i;
        return -1;
    }

    void Drop(int at)
    {
        var effect = damagedBlocks[at].crackEffect;
        if (effect.IsAlive()) Destroy(effect.SceneObject);
        damagedBlocks.RemoveAt(at);
    }

    /// <summary>Cracks and a recovery time with <paramref name="showEffect"/>; the hit sounds either way.</summary>
    void ShowDamage(BlockDamageRecord record, BlockRef blockRef, Block block, bool showEffect)
    {
        if (showEffect)
        {
            record.crackEffect ??= CreateOverlay(record.blockIndex);
            ShowStage(record);
            record.recoverAt = Time.RealtimeSinceStartup + damageRecoveryTime;
        }
        AudioDatabase.Play(block.onHitSound, blockRef.GetWorldPosition());
    }

    BlockDamageEffect? CreateOverlay(IntVector3 blockIndex)
    {
        if (damageEffectProtoform is null) return null;
        var overlay = damageEffectProtoform.Instantiate(blockIndex.ToVector3(), Quaternion.Identity, Transform);
        if (overlay.GetComponent<BlockDamageEffect>() is { } effect) return effect;
        Log.Error("The damage effect template " + damageEffectProtoform.Name + " has no BlockDamageEffect");
        Destroy(overlay);
        return null;
    }

    void ShowStage(BlockDamageRecord record)
    {
        if (record.crackEffect is not { } effect || blockDamageImages.Length == 0) return;
        effect.SetSprite(blockDamageImages[CrackStage(record.remaining, record.maxDurability, blockDamageImages.Length)]);
    }

    /// <summary>The crack image for a block with <paramref name="remaining"/> of <paramref name="durability"/>
    /// points left, kept inside the image range whatever the numbers.</summary>
    public static int CrackStage(float remaining, float durability, int imageCount) =>
        Math.Clamp((int)((1 - remaining / durability) * imageCount), 0, imageCount - 1);

    /// <summary>Whether the record's cell is loaded and still holds the kind that took the damage.</summary>
    static bool StillHolds(BlockDamageRecord record)
    {
        var index = record.blockIndex;
        var chunk = ChunkManager.Instance?.GetChunkAtPosition(index.ToVector3());
        return chunk is not null && chunk.GetBlockTypeSimple(index.x - chunk.indexX, index.y - chunk.indexY, index.z - chunk.indexZ) == record.kind;
    }
}
