using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Screens;
using Quarrytop.Tests.Game.Interaction;

namespace Quarrytop.Tests.Game.Crafting;

/// <summary>A bench in the running game: button 1 opens the whole grid, walking away closes only the bench's
/// crafting, and hits on it keep the hit delay.</summary>
[Collection("Engine")]
public sealed class CraftingBenchTests
{
    static readonly Vector3 Near = new(0, 0, -1);

    static (TestSite Site, IntVector3 Bench) BenchSite()
    {
        var site = new TestSite();
        var bench = site.Feet + new IntVector3(0, 0, 2);
        site[bench] = BlockType.CraftingBench;
        site.Items.quickbarInventory[8] = null;
        site.Select(8);
        site.LookAtFace(bench, Near);
        site.Step(0.1f);
        return (site, bench);
    }

    [Fact]
    public void ThePlacingButtonOpensTheWholeGridAndStepsAwayCloseIt()
    {
        var (site, bench) = BenchSite();
        using var _ = site;
        var ui = UIManager.Instance!;
        site.Click(1);
        Assert.Equal(UIState.Crafting, ui.state);
        Assert.True(CraftingWindow.Instance!.fullGrid);
        Assert.False(CraftingWindow.Instance.craftingGrid[0].removeOnly);

        // Still looked at but beyond reach: closed.
        site.Stand(site.Feet + new IntVector3(0, 0, -2));
        site.LookAtFace(bench, Near);
        site.Step(0.1f);
        Assert.Equal(UIState.None, ui.state);

        // Another window, or crafting from the key, is not the bench's to close.
        ui.OpenGUI(UIState.Inventory);
        site.Step(0.1f);
        Assert.Equal(UIState.Inventory, ui.state);
        ui.CloseGUI();
        site.Scene.Input.Tap(Quarrytop.Engine.Input.Key.C);
        site.Step(0.1f);
        Assert.Equal(UIState.Crafting, ui.state);
    }

    [Fact]
    public void HoldingTheHitButtonHitsTheBenchNoFasterThanTheClickingDelay()
    {
        var (site, bench) = BenchSite();
        using var _ = site;
        site.Scene.Input.HoldMouseButton(0);
        site.Step(0.3f);
        site.Scene.Input.ReleaseMouseButton(0);
        site.Step(0.05f);

        Assert.Equal(BlockType.CraftingBench, site[bench]);
        // The press hits, and the held button once more after the clicking delay of 0.25 s, as on any block.
        var damaged = DurabilityManager.Instance!.damagedBlocks.Single();
        Assert.Equal(damaged.maxDurability - 2, damaged.remaining);
    }
}
