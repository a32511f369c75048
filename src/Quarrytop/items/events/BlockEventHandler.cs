using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.GameItems;

namespace Quarrytop;

/// <summary>What looking at, pressing, holding, placing, breaking and walking into a block does; one
/// handler per block event type. The timing state is shared by all handlers. Main thread.</summary>
/// <remarks>Buttons are pointer buttons: 0 hits, 1 places or uses, 2 does nothing. Times are real seconds
/// since start-up, so a paused or slowed game keeps the same click rhythm.</remarks>
public class BlockEventHandler
{
    static readonly int[] Buttons = [0, 1, 2];

    // Offset of a target point from the surface hit, into the cell in front of it.
    const float PlaceReach = 0.25f;

    public static float selectionBoxScale = 1.02f;
    public static float lastRefusedPlaceTime;
    public static float lastPressTime;

    /// <summary>Set while a window is open: block interaction and the player's update stand still.</summary>
    public static bool inputBlocked;
    public static float lastPlaceTime;
    public static float lastHitTime;

    static float Now => Time.RealtimeSinceStartup;

    /// <summary>Back to the state of a fresh start: each world scene begins with no press, hit or place
    /// behind it and no window open, whatever the scene before it left.</summary>
    public static void ResetSharedState()
    {
        (lastRefusedPlaceTime, lastPressTime, lastPlaceTime, lastHitTime) = (0, 0, 0, 0);
        inputBlocked = false;
    }

    public virtual void UpdateHover(BlockRef blockRef)
    {
        ShowSelectionBox(blockRef);
        if (RepeatsPress(1) && Input.GetMouseButton(1) && Hud.Current?.GetCurrentItem() is { type: ItemType.Block } && HoldDelayElapsed()) OnPress(1, blockRef);
        if (RepeatsPress(0) && Input.GetMouseButton(0) && ClickDelayElapsed()) OnPress(0, blockRef);
    }

    /// <summary>Whether holding <paramref name="button"/> on this kind repeats its press; a handler whose press
    /// toggles something says no, so a held button toggles once.</summary>
    protected virtual bool RepeatsPress(int button) => true;

    public virtual void OnPress(int button, BlockRef blockRef)
    {
        if (inputBlocked || Player.Instance is not { } player) return;
        if (button == 0)
        {
            if (Now - lastHitTime <= player.clickingDelay) return;
            player.BlockClicked(blockRef);
            lastHitTime = lastPressTime = Now;
        }
        else if (button == 1)
        {
            if (Now - lastPlaceTime <= player.holdingDelay || GetPlaceTarget(blockRef) is not { } target)
            {
                lastRefusedPlaceTime = Now;
                return;
            }
            Hud.Current?.PlaceBlock(target);
            lastPlaceTime = Now;
        }
    }

    public virtual void OnBlockSet(BlockRef blockRef) { }

    /// <summary>Whether a block of this kind read back with its chunk starts something again
    /// (<see cref="OnLoaded"/>): what it started when placed was not saved.</summary>
    public virtual bool ResumesOnLoad => false;

    public virtual void OnLoaded(BlockRef blockRef) { }

    /// <summary>Whether a block of this kind fits at the reference.</summary>
    public virtual bool CanBePlaced(BlockRef blockRef) => true;

    /// <summary>Spawns the broken block's drops; a decoration standing on it goes too, with its own drops.
    /// The broken block's sound plays where it stood.</summary>
    public virtual void OnDestroyed(BlockRef blockRef, Block block)
    {
        var position = blockRef.GetWorldPosition();
        SpawnDrops(block, position);
        var chunk = blockRef.chunk!;
        var p = blockRef.index;
        var above = chunk.GetBlock(p.x, p.y + 1, p.z);
        if (above.isDecoration)
        {
            ClearCellAbove(blockRef);
            SpawnDrops(above, position + Vector3.UnitY);
        }
        AudioDatabase.Play(block.onDestroySound, position);
    }

    public virtual void OnColliderStay(SceneObject other, BlockRef blockRef) { }

    public virtual void OnRelease(int button, BlockRef blockRef) { }

    /// <summary>Walking into water that is not just a surface layer starts swimming.</summary>
    public virtual void OnColliderEnter(SceneObject other, BlockRef blockRef)
    {
        var p = blockRef.index;
        if (blockRef.GetBlock().eventType != BlockEventType.Water || blockRef.chunk!.GetBlockType(p.x, p.y + 1, p.z) == BlockType.Air) return;
        Player.Instance?.motor?.SetIsSwimming(true);
    }

    public virtual void OnPlaced(Block block, BlockRef blockRef) => AudioDatabase.Play(block.onPlaceSound, blockRef.GetWorldPosition());

    public virtual void OnLookedAt(BlockRef blockRef)
    {
        UpdateHover(blockRef);
        foreach (int button in Buttons)
        {
            if (Input.GetMouseButtonDown(button))
            {
                OnPress(button, blockRef);
                lastPressTime = Now;
            }
            if (Input.GetMouseButtonUp(button)) OnRelease(button, blockRef);
            if (Input.GetMouseButton(button)) OnHold(button, blockRef);
        }
    }

    public virtual void OnHold(int button, BlockRef blockRef)
    {
        if (button != 0 || inputBlocked || Player.Instance is not { } player) return;
        if (Now - lastHitTime <= player.holdingDelay) return;
        player.BlockClicked(blockRef);
        lastHitTime = Now;
    }

    /// <summary>Puts the selection box around the referenced block, shrunk and moved to a decoration's own
    /// offset and scale where the cell has them.</summary>
    public static void ShowSelectionBox(BlockRef blockRef)
    {
        if (CameraEventsSender.Instance?.selectedBlockMesh is not { } box) return;
        var chunk = blockRef.chunk!;
        var p = blockRef.index;
        var transform = box.Transform;
        var position = chunk.BlockIndexToPosition(p.x, p.y, p.z);
        box.Enabled = true;
        transform.Rotation = chunk.Transform.Rotation;
        var entry = chunk.GetDecorationOffsetAndScale(p.x, p.y, p.z);
        if (entry == Vector4.Zero)
        {
            transform.Position = position;
            transform.LocalScale = new Vector3(selectionBoxScale);
            return;
        }
        // The offset is the decoration's; its scale grows it from the cell's floor.
        transform.Position = position + new Vector3(entry.X, entry.Y - 0.5f + 0.5f * entry.W, entry.Z);
        transform.LocalScale = new Vector3(entry.W * selectionBoxScale);
    }

    public static bool HoldDelayElapsed() => Player.Instance is { } player && Now - lastRefusedPlaceTime > player.holdingDelay;

    public static bool ClickDelayElapsed() => Player.Instance is { } player && Now - lastPressTime > player.clickingDelay;

    /// <summary>
    /// The cell a place request on <paramref name="blockRef"/> fills: a decoration's own cell, else the cell
    /// in front of the face the look ray hit. Null when that cell is where the player stands (only a ladder
    /// may go there).
    /// </summary>
    public static BlockRef? GetPlaceTarget(BlockRef blockRef)
    {
        if (blockRef.GetBlock().isDecoration) return blockRef;
        if (CameraEventsSender.Instance is not { lastChunkHit: { } chunk } sender || Player.Instance is not { } player) return null;
        var hit = sender.lastRaycastHit;
        var point = hit.Point + PlaceReach * hit.Normal;
        if (Vector3.DistanceSquared(player.Transform.Position, point) <= 1)
        {
            var item = Hud.Current?.GetCurrentItem();
            if (item is null || BlockDatabase.Instance!.GetBlock(item.blockType).eventType != BlockEventType.Ladder) return null;
        }
        // The hit point is in the space of the chunk the ray hit, so the cell is built from that chunk.
        var local = chunk.Transform.InverseTransformPoint(point);
        return new BlockRef(new IntVector3(local.X, local.Y, local.Z), chunk, normalise: true);
    }

    /// <summary>Empties the cell above the reference; a cell in the chunk above is rebuilt there, one in
    /// this chunk is left to the rebuild of the change that called this.</summary>
    protected static void ClearCellAbove(BlockRef blockRef)
    {
        var p = blockRef.index;
        bool otherChunk = p.y + 1 >= ChunkManager.Instance!.chunkHeight;
        blockRef.chunk!.SetBlock(p.x, p.y + 1, p.z, BlockType.Air, updateMesh: otherChunk, instant: true, overwrite: true, carve: false);
    }

    static void SpawnDrops(Block block, Vector3 position)
    {
        if (ItemDatabase.Instance is not { } items) return;
        var tool = Player.Instance?.currentTool?.type ?? ToolType.None;
        block.SpawnDrops(position, tool, GameData.mainThreadRandom, items.SpawnPickUp);
    }
}
