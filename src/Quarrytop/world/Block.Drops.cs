using System.Diagnostics;
using System.Numerics;
using Quarrytop.GameItems;
using VondrelFramework;

namespace Quarrytop;

/// <summary>Spawns pick-ups: <paramref name="count"/> items of <paramref name="item"/> (carrying
/// <paramref name="blockKind"/> for block items) at <paramref name="position"/>, scattered sideways when
/// <paramref name="scatter"/> is set.</summary>
public delegate void DropSpawner(ItemType item, BlockType blockKind, int count, Vector3 position, bool scatter);

public sealed partial class Block
{
    /// <summary>Spawns what breaking one block of this kind drops. Main thread: <paramref name="random"/> is
    /// the main-thread generator, and each qualifying row draws from it in row order.</summary>
    public void SpawnDrops(Vector3 position, ToolType currentTool, Random random, DropSpawner spawn)
    {
        int rows = spawnOnDestroy.Length;
        Debug.Assert(spawnOnDestroyToolTypes.Length == rows && spawnOnDestroySubType.Length == rows
            && spawnOnDestroyChances.Length == rows && minSpawnCount.Length == rows && maxSpawnCount.Length == rows
            && spawnRatios.Length == rows && spawnSinglePickUp.Length == rows, "drop rows of unequal length");

        for (int i = 0; i < rows; i++)
        {
            ToolType tool = spawnOnDestroyToolTypes[i];
            if (tool != ToolType.None && tool != currentTool) continue;
            if (random.NextFloat() > spawnOnDestroyChances[i]) continue;

            int min = minSpawnCount[i], max = maxSpawnCount[i];
            int count = min;
            if (min != max)
            {
                float blend = Math.Clamp(spawnRatios[i].Evaluate(random.NextFloat()), 0f, 1f);
                count = (int)(min + (max - min) * blend);
            }

            bool single = spawnSinglePickUp[i];
            bool scatter = rows > 1 || (count >= 2 && !single);
            // A single pick-up of nothing would put an empty stack into the inventory.
            if (single)
            {
                if (count > 0) spawn(spawnOnDestroy[i], spawnOnDestroySubType[i], count, position, scatter);
            }
            else
            {
                for (int n = 0; n < count; n++) spawn(spawnOnDestroy[i], spawnOnDestroySubType[i], 1, position, scatter);
            }
        }
    }
}
