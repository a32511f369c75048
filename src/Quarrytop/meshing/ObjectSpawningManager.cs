using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>
/// The lights and objects that blocks carry (a torch's flame). Blocks are written on every thread, but lights
/// and objects are made and destroyed on the main thread only, so writes queue requests here and
/// <see cref="Update"/> carries them out once a frame; the manager keeps, per block, the lights it made and
/// the object it spawned, so that they can be switched, moved and destroyed with the block.
/// </summary>
/// <remarks>
/// Threads: the request calls (<see cref="AddLight"/> and the rest of <see cref="IBlockAttachments"/>) run
/// on any thread; each queue has its own lock, held only to touch that queue. The registries are changed on
/// the main thread alone, and every access to them, from the request calls too, holds
/// <see cref="registryLock"/>. <see cref="Update"/> holds one queue lock at a time, stage by stage.
/// A request cancels the opposite request for the same block still waiting, and a block made again replaces
/// what it carried: whatever the order of writes within a frame, the block ends with what its last write says.
/// </remarks>
public sealed class ObjectSpawningManager : SingletonComponent<ObjectSpawningManager>, IBlockAttachments
{
    public readonly Dictionary<IntVector3, List<Light>> lightsByBlock = [];
    public readonly Dictionary<IntVector3, SceneObject> objectsByBlock = [];

    public readonly LockedList<BlockRef> pendingLightBlocks = new();
    public readonly LockedList<Vector3> pendingLightOffsets = new();
    public readonly LockedList<IntVector3> pendingLightRemovals = new();
    public readonly LockedList<LightToggle> pendingLightToggles = new();
    /// <summary>Mesh positions for lights already made (chunk-local); guarded by <see cref="pendingLightLock"/>.</summary>
    public readonly LockedList<(IntVector3 block, Vector3 position)> pendingLightMoves = new();
    public readonly object pendingLightLock = new();
    public readonly object lightRemovalLock = new();
    public readonly object lightToggleLock = new();

    public readonly LockedList<BlockRef> pendingObjectBlocks = new();
    public readonly LockedList<Vector3> pendingObjectOffsets = new();
    public readonly LockedList<IntVector3> pendingObjectRemovals = new();
    /// <summary>Mesh positions for objects already spawned (chunk-local); guarded by <see cref="pendingObjectLock"/>.</summary>
    public readonly LockedList<(IntVector3 block, Vector3 position)> pendingObjectMoves = new();
    public readonly object pendingObjectLock = new();
    public readonly object objectRemovalLock = new();

    public readonly object registryLock = new();

    /// <summary>Blocks in <see cref="lightsByBlock"/> that hold face lights rather than one light.</summary>
    int faceLightBlocks;

    public bool HasFaceLights => Volatile.Read(ref faceLightBlocks) > 0;

    /// <summary>Top ↔ Bottom, Right ↔ Left, Front ↔ Back; anything else gives Last.</summary>
    public static Direction Opposite(Direction face) =>
        face is >= Direction.Top and < Direction.Last ? (Direction)((int)face ^ 1) : Direction.Last;

    public void AddLight(BlockRef block, Block definition)
    {
        var w = block.WorldIndex;
        lock (lightRemovalLock) RemoveAll(pendingLightRemovals, w);
        lock (pendingLightLock)
        {
            pendingLightBlocks.Add(block);
            pendingLightOffsets.Add(definition.lightPosition);
        }
    }

    public void SpawnObject(BlockRef block, Block definition)
    {
        var w = block.WorldIndex;
        lock (objectRemovalLock) RemoveAll(pendingObjectRemovals, w);
        lock (pendingObjectLock)
        {
            pendingObjectBlocks.Add(block);
            pendingObjectOffsets.Add(definition.spawnOnCreatePosition);
        }
    }

    public void DestroyLightSource(IntVector3 worldIndex, bool opened)
    {
        lock (pendingLightLock) RemovePending(pendingLightBlocks, pendingLightOffsets, worldIndex);
        if (Registered(worldIndex))
            lock (lightRemovalLock) pendingLightRemovals.Add(worldIndex);
        if (!opened || !HasFaceLights) return;
        for (var d = Direction.Top; d < Direction.Last; d++) QueueLightToggle(worldIndex.Adjacent(d), d);
    }

    public void DestroyObject(IntVector3 worldIndex)
    {
        lock (pendingObjectLock) RemovePending(pendingObjectBlocks, pendingObjectOffsets, worldIndex);
        bool spawned;
        lock (registryLock) spawned = objectsByBlock.ContainsKey(worldIndex);
        if (spawned)
            lock (objectRemovalLock) pendingObjectRemovals.Add(worldIndex);
    }

    public void DisableLightData(IntVector3 worldIndex, Chunk chunk, IntVector3 localIndex)
    {
        if (!HasFaceLights) return;
        for (var d = Direction.Top; d < Direction.Last; d++)
        {
            var n = worldIndex.Adjacent(d);
            int count;
            lock (registryLock) count = lightsByBlock.TryGetValue(n, out var lights) ? lights.Count : -1;
            if (count < 0 || !IsEnclosed(localIndex.Adjacent(d), chunk)) continue;
            var toggle = new LightToggle(n, count >= 2 ? (int)Opposite(d) : 0, enabled: false);
            lock (lightToggleLock) pendingLightToggles.Add(toggle);
        }
    }

    /// <summary>Moves a light still waiting to be made, or one already made, to where its block's mesh puts it.</summary>
    public void UpdateLightPosition(IntVector3 worldIndex, Vector3 position)
    {
        lock (pendingLightLock)
            if (!SetPendingOffset(pendingLightBlocks, pendingLightOffsets, worldIndex, position))
                pendingLightMoves.Add((worldIndex, position));
    }

    public void UpdateObjectPosition(IntVector3 worldIndex, Vector3 position)
    {
        lock (pendingObjectLock)
            if (!SetPendingOffset(pendingObjectBlocks, pendingObjectOffsets, worldIndex, position))
                pendingObjectMoves.Add((worldIndex, position));
    }

    public void ChunkUnloaded(Chunk chunk)
    {
        if (Idle) return;
        lock (pendingLightLock)
        {
            RemovePending(pendingLightBlocks, pendingLightOffsets, chunk);
            RemoveWhere(pendingLightMoves, move => chunk.HoldsWorldIndex(move.block));
        }
        lock (lightRemovalLock) RemoveWhere(pendingLightRemovals, chunk.HoldsWorldIndex);
        lock (lightToggleLock) RemoveWhere(pendingLightToggles, toggle => chunk.HoldsWorldIndex(toggle.index));
        lock (pendingObjectLock)
        {
            RemovePending(pendingObjectBlocks, pendingObjectOffsets, chunk);
            RemoveWhere(pendingObjectMoves, move => chunk.HoldsWorldIndex(move.block));
        }
        lock (objectRemovalLock) RemoveWhere(pendingObjectRemovals, chunk.HoldsWorldIndex);

        foreach (var w in lightsByBlock.Keys.Where(chunk.HoldsWorldIndex).ToList()) ForgetLights(w);
        foreach (var w in objectsByBlock.Keys.Where(chunk.HoldsWorldIndex).ToList()) ForgetObject(w);
    }

    /// <summary>Nothing made and nothing asked for: an unloading chunk has nothing to take.</summary>
    bool Idle =>
        lightsByBlock.Count == 0 && objectsByBlock.Count == 0 && pendingLightBlocks.Count == 0 && pendingLightMoves.Count == 0
        && pendingLightRemovals.Count == 0 && pendingLightToggles.Count == 0 && pendingObjectBlocks.Count == 0
        && pendingObjectMoves.Count == 0 && pendingObjectRemovals.Count == 0;

    protected override void Update()
    {
        if (pendingLightBlocks.Count > 0 || pendingLightMoves.Count > 0)
            lock (pendingLightLock)
            {
                for (int i = 0; i < pendingLightBlocks.Count; i++) CreateLights(pendingLightBlocks.Get(i), pendingLightOffsets.Get(i));
                pendingLightBlocks.ClearAndRelease();
                pendingLightOffsets.Clear();
                for (int i = 0; i < pendingLightMoves.Count; i++) MoveLight(pendingLightMoves.Get(i));
                pendingLightMoves.Clear();
            }
        if (pendingLightRemovals.Count > 0)
            lock (lightRemovalLock)
            {
                for (int i = 0; i < pendingLightRemovals.Count; i++) ForgetLights(pendingLightRemovals.Get(i));
                pendingLightRemovals.Clear();
            }
        if (pendingLightToggles.Count > 0)
            lock (lightToggleLock)
            {
                for (int i = 0; i < pendingLightToggles.Count; i++) Toggle(pendingLightToggles.Get(i));
                pendingLightToggles.Clear();
            }
        if (pendingObjectBlocks.Count > 0 || pendingObjectMoves.Count > 0)
            lock (pendingObjectLock)
            {
                for (int i = 0; i < pendingObjectBlocks.Count; i++) Spawn(pendingObjectBlocks.Get(i), pendingObjectOffsets.Get(i));
                pendingObjectBlocks.ClearAndRelease();
                pendingObjectOffsets.Clear();
                for (int i = 0; i < pendingObjectMoves.Count; i++) MoveObject(pendingObjectMoves.Get(i));
                pendingObjectMoves.Clear();
            }
        if (pendingObjectRemovals.Count > 0)
            lock (objectRemovalLock)
            {
                for (int i = 0; i < pendingObjectRemovals.Count; i++) ForgetObject(pendingObjectRemovals.Get(i));
                pendingObjectRemovals.Clear();
            }
    }

    /// <summary>True when none of the six neighbours of <paramref name="p"/> is Air or a custom-mesh block.</summary>
    public static bool IsEnclosed(IntVector3 p, Chunk chunk)
    {
        var database = BlockDatabase.Instance!;
        for (var d = Direction.Top; d < Direction.Last; d++)
        {
            var kind = chunk.GetBlockType(p.Adjacent(d));
            if (kind == BlockType.Air || database.GetBlock(kind).customMesh) return false;
        }
        return true;
    }

    bool Registered(IntVector3 w)
    {
        lock (registryLock) return lightsByBlock.ContainsKey(w);
    }

    void QueueLightToggle(IntVector3 n, Direction d)
    {
        if (!Registered(n)) return;
        var toggle = new LightToggle(n, (int)Opposite(d), enabled: true);
        lock (lightToggleLock) pendingLightToggles.Add(toggle);
    }

    /// <summary>A block's lights: one at the offset, or a face light on each face, lit where the face is open.
    /// A block that still held lights from before is given new ones in their place.</summary>
    void CreateLights(BlockRef block, Vector3 offset)
    {
        if (!block.chunk.IsAlive()) return;
        var definition = block.GetBlock();
        var w = block.WorldIndex;
        ForgetLights(w);
        // A request outlived by its block (a replayed write that the chunk's stored record then replaced).
        if (definition.lightIntensity <= 0) return;
        var lights = new List<Light>(definition.singleLight ? 1 : 8);
        if (definition.singleLight) lights.Add(CreateLight(block, w, offset, definition, enabled: true));
        else
            for (var d = Direction.Top; d < Direction.Last; d++)
            {
                var face = IntVector3.Offset(d);
                bool open = block.chunk.GetBlockType(block.index + face) == BlockType.Air;
                lights.Add(CreateLight(block, w, face.ToVector3(), definition, open));
            }
        lock (registryLock) lightsByBlock[w] = lights;
        if (!definition.singleLight) Interlocked.Increment(ref faceLightBlocks);
    }

    static Light CreateLight(BlockRef block, IntVector3 w, Vector3 offset, Block definition, bool enabled)
    {
        var light = new SceneObject("Block light " + w).AddComponent<Light>();
        (light.Type, light.Intensity, light.Range, light.Color) =
            (definition.lightType, definition.lightIntensity, definition.lightRange, definition.lightColour);
        light.Transform.Position = w.ToVector3() + offset;
        light.Transform.SetParent(block.chunk!.Transform, worldPositionStays: true);
        light.Enabled = enabled;
        return light;
    }

    void ForgetLights(IntVector3 w)
    {
        List<Light>? lights;
        lock (registryLock)
            if (lightsByBlock.Remove(w, out lights) && lights.Count > 1) Interlocked.Decrement(ref faceLightBlocks);
        if (lights is null) return;
        foreach (var light in lights)
            if (light.IsAlive()) Destroy(light.SceneObject);
    }

    void Toggle(LightToggle toggle)
    {
        List<Light>? lights;
        lock (registryLock) lightsByBlock.TryGetValue(toggle.index, out lights);
        if (lights is not { Count: > 0 }) return;
        var light = lights[toggle.lightIndex < lights.Count ? toggle.lightIndex : 0];
        if (light.IsAlive()) light.Enabled = toggle.enabled;
    }

    void MoveLight((IntVector3 block, Vector3 position) move)
    {
        List<Light>? lights;
        lock (registryLock) lightsByBlock.TryGetValue(move.block, out lights);
        if (lights is [{ } light] && light.IsAlive()) light.Transform.LocalPosition = move.position;
    }

    void Spawn(BlockRef block, Vector3 offset)
    {
        if (!block.chunk.IsAlive() || block.GetBlock() is not { doesSpawnOnCreate: true, spawnOnCreate: { } template }) return;
        var w = block.WorldIndex;
        ForgetObject(w);
        var spawned = template.Instantiate(w.ToVector3() + offset, Quaternion.Identity, block.chunk.Transform);
        lock (registryLock) objectsByBlock[w] = spawned;
    }

    void ForgetObject(IntVector3 w)
    {
        SceneObject? spawned;
        lock (registryLock) objectsByBlock.Remove(w, out spawned);
        if (spawned.IsAlive()) Destroy(spawned);
    }

    void MoveObject((IntVector3 block, Vector3 position) move)
    {
        SceneObject? spawned;
        lock (registryLock) objectsByBlock.TryGetValue(move.block, out spawned);
        if (spawned.IsAlive()) spawned.Transform.LocalPosition = move.position;
    }

    static bool SetPendingOffset(LockedList<BlockRef> blocks, LockedList<Vector3> offsets, IntVector3 w, Vector3 position)
    {
        bool found = false;
        for (int i = 0; i < blocks.Count; i++)
        {
            var block = blocks.Get(i);
            if (block.WorldIndex != w) continue;
            offsets.Set(i, position - block.index.ToVector3());
            found = true;
        }
        return found;
    }

    static void RemovePending(LockedList<BlockRef> blocks, LockedList<Vector3> offsets, IntVector3 w)
    {
        for (int i = blocks.Count - 1; i >= 0; i--)
            if (blocks.Get(i).WorldIndex == w) RemoveBoth(blocks, offsets, i);
    }

    static void RemovePending(LockedList<BlockRef> blocks, LockedList<Vector3> offsets, Chunk chunk)
    {
        for (int i = blocks.Count - 1; i >= 0; i--)
            if (ReferenceEquals(blocks.Get(i).chunk, chunk)) RemoveBoth(blocks, offsets, i);
    }

    static void RemoveBoth(LockedList<BlockRef> blocks, LockedList<Vector3> offsets, int i)
    {
        blocks.RemoveAt(i);
        offsets.RemoveAt(i);
    }

    static void RemoveAll(LockedList<IntVector3> list, IntVector3 w) => RemoveWhere(list, item => item == w);

    static void RemoveWhere<T>(LockedList<T> list, Func<T, bool> match)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (match(list.Get(i))) list.RemoveAt(i);
    }
}
