using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;
using Quarrytop.GameItems;

namespace Quarrytop;

/// <summary>
/// Casts the look ray from the main camera every frame, resolves what it hits into a block and passes it
/// to that block's handler; holds the table of handlers, one per block event type. Disabled until the
/// player gets control. Main thread.
/// </summary>
public sealed class CameraEventsSender : SingletonComponent<CameraEventsSender>, IBlockEvents
{
    public float interactionRange = 4;

    /// <summary>The selection box drawn around the looked-at block; the handlers place it.</summary>
    public Renderer? selectedBlockMesh;

    /// <summary>The handlers, indexed by <see cref="BlockEventType"/>; entry 0 (None) is empty.</summary>
    public BlockEventHandler?[] eventData = new BlockEventHandler?[(int)BlockEventType.Last];

    public RaycastHit lastRaycastHit;
    public Chunk? lastChunkHit;
    public ChunkMeshCollider? lastMeshCollider;
    public int worldAndMobsMask;
    public int worldTriggersMobsMask;

    /// <summary>Whether the block looked at in the last frame is one that the right button uses (a door, a chest).</summary>
    public bool looksAtUsableBlock;

    protected override void Start()
    {
        if (selectedBlockMesh is not null) BlockEventHandler.selectionBoxScale = selectedBlockMesh.Transform.LocalScale.X;
        eventData = CreateHandlers();
        // The world's block rules reach the handlers through the database.
        if (BlockDatabase.Instance is { } database) database.blockEvents = this;
        BlockEventHandler.ResetSharedState();
        Enabled = false;
        InitialiseMasks();
    }

    /// <summary>A fresh handler table.</summary>
    public static BlockEventHandler?[] CreateHandlers() =>
    [
        null,
        new BlockEventHandler(), // Default
        new WaterBlockEvents(),
        new ChestBlockEvents(),
        new CraftingBenchBlockEvents(),
        new SaplingBlockEvents(),
        new SeedBlockEvents(),
        new DoorBlockEvents(),
        new FurnaceBlockEvents(),
        new LadderBlockEvents(),
        new BlockEventHandler(), // FencePost
    ];

    /// <summary>Creatures live on one layer, "MOBs"; both masks name it the same way, so the look ray sees them.</summary>
    public void InitialiseMasks()
    {
        // Reading the game's layer table names its layers before they are looked up by name.
        _ = GameLayers.Mobs;
        worldAndMobsMask = LayerMask.GetMask("World", "MOBs");
        worldTriggersMobsMask = LayerMask.GetMask("World", "Triggers", "MOBs");
    }

    public BlockEventHandler? GetEventsForBlock(Block block)
    {
        if (block.type == BlockType.Last || (uint)block.eventType >= (uint)eventData.Length) return null;
        return eventData[(int)block.eventType];
    }

    public int PlacingFacing() => Player.Instance?.GetDirectionFacing(true) ?? (int)Direction.Top;

    public bool CanPlace(Block block, BlockRef blockRef) => GetEventsForBlock(block)?.CanBePlaced(blockRef) ?? true;

    public void OnPlaced(Block block, BlockRef blockRef) => GetEventsForBlock(block)?.OnPlaced(block, blockRef);

    public void OnBlockSet(Block block, BlockRef blockRef) => GetEventsForBlock(block)?.OnBlockSet(blockRef);

    public bool ResumesOnLoad(Block block) => GetEventsForBlock(block)?.ResumesOnLoad == true;

    public void OnLoaded(Block block, BlockRef blockRef) => GetEventsForBlock(block)?.OnLoaded(blockRef);

    public void OnDestroyed(BlockRef blockRef, Block broken) => GetEventsForBlock(blockRef.GetBlock())?.OnDestroyed(blockRef, broken);

    const float TriggerHitDepth = 0.005f;

    public BlockRef? RayCastBlocks(Ray ray, float range, bool worldAndMobsOnly) => RayCastBlocks(ray.Origin, ray.Direction, range, worldAndMobsOnly);

    /// <summary>
    /// The block a ray hits, normalised into the chunk that holds it. A creature hit is reported to the
    /// player as hovering and gives no block; so does a hit on anything else before any chunk was hit.
    /// </summary>
    public BlockRef? RayCastBlocks(Vector3 origin, Vector3 direction, float range, bool worldAndMobsOnly)
    {
        lastRaycastHit = default;
        if (!Physics.Raycast(origin, direction, out lastRaycastHit, range, worldAndMobsOnly ? worldAndMobsMask : worldTriggersMobsMask)) return null;
        var collider = lastRaycastHit.Collider!;
        lastMeshCollider = collider.GetComponent<ChunkMeshCollider>();
        if (lastMeshCollider?.chunk is { } hitChunk) lastChunkHit = hitChunk;
        // Creatures first: the chunk of an earlier hit would otherwise turn a creature into a block behind it.
        if (lastMeshCollider is null && collider.GetComponentInParent<Animal>() is { } animal)
        {
            Player.Instance?.HoveringOverAnimal(animal);
            return null;
        }
        if (!lastChunkHit.IsAlive()) return null;
        // Poured water's surface may lie a hundredth of a block above its floor, nearer than the usual step
        // behind a hit face: water (the chunks' triggers) steps back less, so its hit stays in the water.
        var index = collider.IsTrigger
            ? lastChunkHit.PositionToBlockIndex(lastRaycastHit.Point - TriggerHitDepth * lastRaycastHit.Normal)
            : lastChunkHit.PositionToBlockIndex(lastRaycastHit.Point, lastRaycastHit.Normal);
        return new BlockRef(index, lastChunkHit, normalise: true);
    }

    protected override void Update()
    {
        if (Camera.Main is not { } camera) return;
        var view = camera.Transform;
        looksAtUsableBlock = false;
        if (RayCastBlocks(view.Position, view.Forward, interactionRange, worldAndMobsOnly: false) is { } blockRef && Dispatch(blockRef)) return;
        if (selectedBlockMesh is not null) selectedBlockMesh.Enabled = false;
    }

    /// <summary>Passes the looked-at block to its handler; false when it is not handled here, so the
    /// selection box goes.</summary>
    bool Dispatch(BlockRef blockRef)
    {
        blockRef.Normalise();
        if (blockRef.chunk is null) return false;
        if (blockRef.GetBlockType() == BlockType.CheckNeighbour)
        {
            // The upper half of a door stands for the door below it.
            blockRef.index = blockRef.index.Adjacent(blockRef.GetDirection());
            blockRef.Normalise();
            if (blockRef.chunk is null) return false;
        }
        var block = blockRef.GetBlock();
        if (block.eventType == BlockEventType.Water && !HoldsBucket()) return false;
        var handler = GetEventsForBlock(block);
        looksAtUsableBlock = handler is UseBlockEvents;
        handler?.OnLookedAt(blockRef);
        return true;
    }

    static bool HoldsBucket() => Hud.Current?.GetCurrentItem() is { type: ItemType.Bucket or ItemType.BucketOfWater };
}
