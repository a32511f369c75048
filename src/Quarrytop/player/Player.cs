using System.Numerics;
using Quarrytop.Engine.Core;
using RotationMath = Quarrytop.Engine.Maths.Rotation;

namespace Quarrytop;

/// <summary>
/// The scene's player. It waits, disabled, at its saved position (or above the world in a new one) while
/// the starting area streams in; it is moved to a ready position when its starting chunk is first built
/// and enabled once the chunk manager says enough of the world is there.
/// </summary>
public sealed class Player : SingletonComponent<Player>
{
    public const string PositionTag = "playerPosition";

    /// <summary>Seconds between entering the world and getting control.</summary>
    public float spawningDelay = 1.5f;

    /// <summary>The spawn height is unknown: the player is put on the ground when it spawns.</summary>
    public bool needsGroundPlacement;

    /// <summary>Set once the player has been moved to its ready position.</summary>
    public bool inStartingPosition;

    protected override void Start()
    {
        var settings = WorldSettings.Instance!;
        var data = GameData.Instance;
        var position = Transform.Position;
        if (data is not null && Saving.Instance?.HasKey(PositionTag) == true)
        {
            position = data.playerStartingPosition;
            var facing = data.playerStartingDirection with { Y = 0 };
            if (facing.LengthSquared() > 0) Transform.Rotation = RotationMath.LookRotation(Vector3.Normalize(facing));
            if (position.Y < 0)
            {
                position.Y = settings.totalWorldHeight + 1;
                needsGroundPlacement = true;
            }
        }
        else
        {
            position.Y = settings.seaLevel + settings.maxTerrainHeight + 1;
            needsGroundPlacement = true;
        }
        Transform.Position = position;
        Enabled = false;
    }

    /// <summary>
    /// Moves the player, once, to its ready position in its starting chunk: the free cell found there
    /// (<paramref name="chunk"/> given), or a grass block placed at sea level in the chunk's middle when
    /// there was none. A saved position is kept as it is.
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
        var target = chunk ?? manager.GetChunk(new IntVector3(data.playerStartingRegion.x, 0, data.playerStartingRegion.z), data.playerStartingChunk);
        if (target is null)
        {
            Log.Error("Failed to find starting chunk! Moving player to world start");
            Transform.Position = new Vector3(0, settings.totalWorldHeight, 0);
            target = manager.GetChunk(default, new IntVector3(0, settings.groundLevelChunkY, 0));
            if (target is null || target.meshNeedsBuilt || target.meshNeedsCalculated || target.terrainNeedsGenerated) return;
        }
        if (!needsGroundPlacement) return;
        needsGroundPlacement = false;
        if (chunk is null)
        {
            spot = new IntVector3(ChunkManager.HalfChunkWidth, settings.seaLevel - target.indexY, ChunkManager.HalfChunkWidth);
            target.SetBlock(spot.x, spot.y, spot.z, BlockType.Grass, updateMesh: true, instant: true, overwrite: true, carve: false);
        }
        Teleport(new Vector3(target.indexX + spot.x, target.indexY + spot.y + 0.5f, target.indexZ + spot.z));
    }

    /// <summary>Enables the player once it stands ready and the starting area is complete, and starts the
    /// world streaming around it.</summary>
    public void CheckAndSpawnIntoWorld()
    {
        if (Enabled || !inStartingPosition) return;
        var manager = ChunkManager.Instance!;
        if (!manager.CanSpawnIntoWorld()) return;
        manager.StartExpandingWorld();
        Enabled = true;
    }

    public void Teleport(Vector3 position) => Transform.Position = position;
}
