using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using Quarrytop.Tests.Game.Streaming;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Hud;

/// <summary>The HUD of the real world scene, headless: what the quick bar and the bars show as the game goes.</summary>
[Collection("Engine")]
public sealed class HudTests : IDisposable
{
    readonly StreamingWorld world = new();

    public void Dispose() => world.Dispose();

    static HUDScreen Hud => HUDScreen.Instance!;

    [Fact]
    public void TheQuickBarShowsEachStackAndItsCountAndTheSelectorFollowsTheSelection()
    {
        world.EnterWithControl();
        var stacks = ItemDatabase.Instance!.quickbarInventory;
        Assert.Equal(stacks.Length, Hud.quickbarSlots.Length);
        void AssertShown()
        {
            for (int i = 0; i < stacks.Length; i++)
            {
                // Each stack is shown by the draggable icon in its slot; an empty slot holds none.
                var (stack, shown) = (stacks[i], Hud.quickbarDrops[i].Child as InventoryUIItem);
                var icon = stack is not { count: > 0 } ? null
                    : stack.type == ItemType.Block ? ItemDatabase.Instance!.blockIcons[(int)stack.blockType] : Hud.itemIcons[(int)stack.type];
                Assert.False(Hud.quickbarSlots[i].icon!.Enabled);
                Assert.Equal(icon is not null, shown is not null);
                if (shown is null) continue;
                Assert.Same(icon, shown.sprite!.Sprite);
                Assert.Equal(stack is { count: > 1 } ? "x" + stack.count : "", shown.countLabel!.Content);
            }
        }
        AssertShown();
        // The new world's quick bar holds tools (no count) and block stacks (counted), all with icons.
        Assert.Contains(stacks, stack => stack is { type: not ItemType.Block });
        var blocks = stacks.First(stack => stack is { type: ItemType.Block, count: > 2 })!;

        // One left shows no count; an emptied slot shows nothing.
        blocks.count = 1;
        stacks[0] = null;
        world.Frame();
        AssertShown();

        world.Scene.Input.Tap(Key.Alpha3);
        world.Frame();
        Assert.Equal(2, Hud.selectedObject);
        Assert.Equal(Hud.quickbarSlots[2].Transform.Position, Hud.selector!.Position);
    }

    [Fact]
    public void TheHealthBarShowsHalfIconsOfThePlayersHealth()
    {
        world.EnterWithControl();
        var player = world.Player;
        world.Scene.Step((int)(player.statIntroTime * 60) + 2);
        player.UpdateHealth(player.health * 0.75f - player.health);
        world.Scene.Step(60);

        // Three quarters of the health: seven whole hearts, a half, two empty.
        var hearts = (SplitIconProgressBar)Hud.healthBar!;
        var shown = hearts.splitSprites.Select(sprite => sprite.segments.Count(segment => Alpha(segment.SceneObject) == 1)).ToArray();
        Assert.Equal([2, 2, 2, 2, 2, 2, 2, 1, 0, 0], shown);
    }

    static float Alpha(SceneObject part) => part.GetComponent<Image>()!.Color.A;

    [Fact]
    public void TheHudShowsOnEnteringAndUnderWaterTheOverlayAndTheOxygenBarShow()
    {
        world.Scene.Step();
        var hudGroup = world.Scene.Runtime.Scenes.ActiveScene.FindRoot(MainScene.HudCanvasName)!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, hudGroup.Alpha);
        world.EnterWithControl(extraFrames: 20);
        Assert.Equal(1f, hudGroup.Alpha);
        var overlay = SceneLookup.Find<WaterOverlay>()!.SceneObject.GetComponent<Image>()!;
        var oxygen = Hud.oxygenBar!.SceneObject.GetComponent<CanvasGroup>()!;
        Assert.False(overlay.Enabled);
        Assert.Equal(0f, oxygen.Alpha);

        var chunk = world.LoadedChunks.First(c => c.pipeline.Stage >= ChunkStage.Built && Water(c) is not null);
        var cell = Water(chunk)!.Value;
        world.Walk(new Vector3(chunk.indexX + cell.x, chunk.indexY + cell.y, chunk.indexZ + cell.z));
        world.Scene.Step(30);
        Assert.True(overlay.Enabled);
        Assert.Equal(1f, oxygen.Alpha);
    }

    /// <summary>A water cell with water up to four cells above it, deep enough for the body and the eyes.</summary>
    static IntVector3? Water(Chunk chunk)
    {
        int w = ChunkManager.Instance!.chunkWidth, h = ChunkManager.Instance.chunkHeight;
        for (int y = 0; y + 4 < h; y++)
        for (int z = 0; z < w; z++)
        for (int x = 0; x < w; x++)
            if (Enumerable.Range(y, 5).All(above => chunk.GetBlockType(x, above, z) == BlockType.Water)) return new IntVector3(x, y, z);
        return null;
    }
}
