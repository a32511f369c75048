using Quarrytop.Engine.Core;
using Quarrytop.GameItems;
using Quarrytop.Screens;

namespace Quarrytop.Bench.Soak;

// Mining and building: aim, act through the mouse buttons, let falling blocks land, and hand the cells
// around the aimed block, before and after, to the edit log.
sealed partial class ScriptedPlayer
{
    /// <summary>Gives up on a block that has not broken by then (bedrock never does).</summary>
    const double MineGiveUpSeconds = 12;

    /// <summary>Longest wait for falling blocks to land after an action.</summary>
    const double SettleSeconds = 10;

    /// <summary>The new world's quick bar holds its tools in the first four slots.</summary>
    const int ToolSlots = 4;

    /// <summary>Aims at a block, often with a tool picked first, and holds the hit button until the
    /// block breaks or the aim leaves it.</summary>
    IEnumerable<bool> Mine()
    {
        if (random.Next(10) < 7)
            foreach (var step in Select(random.Next(ToolSlots))) yield return step;
        // Mostly the ground in front or below, which lies within reach from about 25 degrees down; sometimes straight ahead, at a wall.
        float pitch = random.Next(5) == 0 ? Between(-10, 15) : Between(25, 85);
        foreach (var step in Aim(pitch)) yield return step;
        if (Aimed() is not { } cell) yield break;

        Counts.MinesTried++;
        var before = edits.Take(cell);
        var kind = WorldCells.Live(cell);
        input.HoldMouseButton(0);
        for (int frame = Seconds(MineGiveUpSeconds, MineGiveUpSeconds); frame > 0; frame--)
        {
            yield return true;
            if (WorldCells.Live(cell) != kind)
            {
                Counts.MinesBroken++;
                break;
            }
            if (Aimed() != cell) break;
        }
        input.ReleaseMouseButton(0);
        foreach (var step in Settle()) yield return step;
        Counts.CellsMined += edits.Record(before);
    }

    /// <summary>Selects a quick-bar slot that holds blocks (by number key or by wheel), aims, and places
    /// with one click or by holding the place button.</summary>
    IEnumerable<bool> Build()
    {
        if (BlockSlot() is not { } slot || HUDScreen.Instance is not { } hud) yield break;
        if (hud.selectedObject != slot)
        {
            var choosing = random.Next(10) < 3 ? Scroll(WheelNotches(hud.selectedObject, slot, hud.quickbarSlotCount)) : Select(slot);
            foreach (var step in choosing) yield return step;
        }
        foreach (var step in Aim(Between(25, 70))) yield return step;
        if (Aimed() is not { } cell) yield break;

        Counts.BuildsTried++;
        var before = edits.Take(cell);
        if (random.Next(10) < 6)
        {
            input.ClickMouseButton(1);
            yield return true;
        }
        else
        {
            input.HoldMouseButton(1);
            for (int frame = Seconds(0.6, 2); frame > 0; frame--) yield return true;
            input.ReleaseMouseButton(1);
        }
        foreach (var step in Settle()) yield return step;
        Counts.CellsBuilt += edits.Record(before);
    }

    /// <summary>Lands first, most times, when flying (the ground is seldom within reach from the air);
    /// turns a little to the side and to the pitch, then holds still a moment.</summary>
    IEnumerable<bool> Aim(float pitchDown)
    {
        if (Flying && random.Next(10) < 7)
            foreach (var step in Land()) yield return step;
        foreach (var step in Turn(Yaw + Between(-60, 60), pitchDown, Seconds(0.3, 0.8))) yield return step;
        yield return true;
        yield return true;
    }

    /// <summary>The cell of the outlined block; null when nothing is outlined.</summary>
    static IntVector3? Aimed()
    {
        if (CameraEventsSender.Instance?.selectedBlockMesh is not { Enabled: true } box) return null;
        var at = box.Transform.Position;
        return new IntVector3(at.X, at.Y, at.Z);
    }

    /// <summary>Waits for falling blocks to land (and a frame more), so what the action set off is part of it.</summary>
    IEnumerable<bool> Settle()
    {
        for (int frame = Seconds(SettleSeconds, SettleSeconds); frame > 0 && BlocksFalling(); frame--) yield return true;
        yield return true;
    }

    static bool BlocksFalling() => Scenes.Active.RootObjects.Any(o => !o.IsDestroyed && o.GetComponent<FallingBlocks>() is not null);

    /// <summary>A quick-bar slot holding blocks, picked at random; null when none does.</summary>
    int? BlockSlot()
    {
        var slots = ItemDatabase.Instance?.quickbarInventory ?? [];
        var holding = Enumerable.Range(0, slots.Length).Where(i => slots[i] is { type: ItemType.Block, count: >= 1 }).ToArray();
        return holding.Length == 0 ? null : holding[random.Next(holding.Length)];
    }

    /// <summary>The shorter way round the wheel from one slot to another; a notch away from the user
    /// selects the slot before.</summary>
    static int WheelNotches(int from, int to, int slots)
    {
        int back = ((from - to) % slots + slots) % slots;
        return back <= slots - back ? back : back - slots;
    }
}
