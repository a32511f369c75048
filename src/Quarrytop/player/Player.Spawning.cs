using System.Collections;
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;

namespace Quarrytop;

public sealed partial class Player
{
    /// <summary>
    /// Moves the player, once, to its ready position: the cell <paramref name="spot"/> of
    /// <paramref name="chunk"/> (given), or on a grass block placed at sea level in the middle of its
    /// starting chunk when no place was found. A saved position is kept as it is.
    /// </summary>
    public void MoveToReadyPosition(Chunk? chunk, IntVector3 spot)
    {
        if (inStartingPosition)
        {
            Log.Error("Attempting to spawn player more than once!");
            return;
        }
        inStartingPosition = true;
        var manager = ChunkManager.Instance!;
        var settings = WorldSettings.Instance!;
        var data = GameData.Instance!;
        var target = chunk ?? manager.GetChunk(new IntVector3(data.playerStartingRegion.x, 0, data.playerStartingRegion.z), manager.StartingAreaChunk);
        if (target is null)
        {
            Log.Error("Failed to find starting chunk! Moving player to world start");
            Teleport(new Vector3(0, settings.totalWorldHeight, 0));
            target = manager.GetChunk(default, new IntVector3(0, settings.groundLevelChunkY, 0));
            if (target is null || target.meshNeedsBuilt || target.meshNeedsCalculated || target.terrainNeedsGenerated) return;
        }
        if (!needsGroundPlacement) return;
        needsGroundPlacement = false;
        if (chunk is null)
        {
            spot = new IntVector3(ChunkManager.HalfChunkWidth, settings.seaLevel - target.indexY, ChunkManager.HalfChunkWidth);
            target.SetBlock(spot.x, spot.y, spot.z, BlockType.Grass, updateMesh: true, instant: true, overwrite: true, carve: false);
            // The body stands in the cell above the grass, as above any ground; in the grass cell itself
            // it would stand half inside the block and sink through it into the sea.
            spot.y++;
        }
        Teleport(new Vector3(target.indexX + spot.x, target.indexY + spot.y + 0.5f, target.indexZ + spot.z));
    }

    /// <summary>The first build of the stored start chunk moves the player to its ready position, at once for
    /// a saved position and, for one to be put on the ground, once the starting area's terrain is there to
    /// choose from; every build may be the one that completes the starting area.</summary>
    public void OnChunkBuilt(Chunk chunk)
    {
        if (!inStartingPosition && placing is null && GameData.Instance is not null && chunk.chunkIndex == ChunkManager.Instance!.StartingAreaChunk)
        {
            if (needsGroundPlacement) placing = StartRoutine(PlaceOnGroundRoutine());
            else MoveToReadyPosition(chunk, default);
        }
        CheckAndSpawnIntoWorld();
    }

    Routine? placing;

    IEnumerator PlaceOnGroundRoutine()
    {
        var manager = ChunkManager.Instance!;
        while (!SpawnSearch.AreaGenerated(manager)) yield return null;
        var place = SpawnSearch.Find(manager, Transform.Position, Transform.Forward);
        MoveToReadyPosition(place?.Chunk, place?.Cell ?? default);
        CheckAndSpawnIntoWorld();
    }

    /// <summary>Enables the player once it stands ready and the starting area is complete, starts the
    /// world streaming around it, and hands it control after <see cref="spawningDelay"/>.</summary>
    public void CheckAndSpawnIntoWorld()
    {
        if (Enabled || !inStartingPosition) return;
        var manager = ChunkManager.Instance!;
        if (!manager.CanSpawnIntoWorld()) return;
        manager.StartExpandingWorld();
        Enabled = true;
        // Whatever moved the body while it waited is not walking.
        lastPosition = Transform.Position;
        StartRoutine(EnterWorldRoutine());
    }

    IEnumerator EnterWorldRoutine()
    {
        yield return new WaitForSeconds(spawningDelay);
        StepOutOfBlocks();
        // Flight saved in a world where flying is not allowed falls back to walking.
        if (enableFlying && flyingControls is not null && Saving.Instance?.GetBool(FlyingTag) == true) ToggleFlying();
        else if (motor is not null) motor.Enabled = true;
        GameWindows.Current?.loadingWorldOverlay?.TriggerFadeOut();
        DisableEnableCamera(true);
        if (CameraEventsSender.Instance is { } blockEvents) blockEvents.Enabled = true;
        Hud.Current?.Show();
    }

    /// <summary>
    /// Lifts a body that stands inside blocks to the first place above where it has room. A saved place
    /// the world has filled since (a block placed or fallen there, changed terrain) would otherwise hold
    /// it inside them, and it would fall through their faces into the ground.
    /// </summary>
    void StepOutOfBlocks()
    {
        if (ChunkManager.Instance is not { } manager || GetComponent<CharacterController>() is not { } body) return;
        var position = Transform.Position;
        if (manager.GetChunkAtPosition(position) is not { } chunk) return;
        float half = body.Height / 2;
        var column = new IntVector3(position.X, position.Y, position.Z);
        // Standing in the next cell up each time, as on a ready spot; cells the terrain never filled read
        // as empty, so the climb ends at the top of the loaded world at the latest.
        float y = position.Y;
        for (int feet = (int)MathF.Round(y - half); !HasRoom(chunk, column, y, half); feet++) y = feet + 1.5f;
        if (y != position.Y) Teleport(position with { Y = y });
    }

    /// <summary>Whether no cell the body covers, centred at height <paramref name="y"/>, holds a block it collides with.</summary>
    static bool HasRoom(Chunk chunk, IntVector3 column, float y, float half)
    {
        for (int cell = (int)MathF.Round(y - half); cell <= (int)MathF.Round(y + half); cell++)
            if (chunk.GetBlock(column.x - chunk.indexX, cell - chunk.indexY, column.z - chunk.indexZ).BlocksBodies) return false;
        return true;
    }

    /// <summary>Puts the player at a world position. The jump is not movement, so it costs no hunger.</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        lastPosition = position;
    }
}
