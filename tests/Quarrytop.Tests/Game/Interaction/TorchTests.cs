using System.Numerics;
using Quarrytop.Engine.Rendering;
using Quarrytop.GameItems;

namespace Quarrytop.Tests.Game.Interaction;

/// <summary>Torches placed and broken by the player in the running game light their surroundings and go out.</summary>
[Collection("Engine")]
public sealed class TorchTests
{
    const int Slot = 8;

    [Theory]
    // Free-standing, its flame is over the cell's middle; against a wall it leans from the wall, its flame
    // nearer the wall than the middle.
    [InlineData(false, 0f)]
    [InlineData(true, 0.325f)]
    public void APlacedTorchLightsItsSurroundingsAndGoesOutWhenBroken(bool wall, float towardWall)
    {
        using var site = new TestSite();
        var cell = site.Feet + new IntVector3(0, 0, 2);
        var beyond = cell + new IntVector3(0, 0, 1);
        if (wall) site[beyond] = BlockType.Stone;
        site.Items.quickbarInventory[Slot] = new ItemData(site.Items.items[(int)ItemType.Block], BlockType.Torch, 4);
        site.Select(Slot);
        site.LookAtFace(cell + new IntVector3(0, -1, 0), Vector3.UnitY);
        site.Click(1, seconds: 0.1f);
        Assert.Equal(BlockType.Torch, site[cell]);

        var lights = ObjectSpawningManager.Instance!;
        var light = Assert.Single(lights.lightsByBlock[cell]);
        var torch = BlockDatabase.Instance!.GetBlock(BlockType.Torch);
        Assert.Equal((torch.lightIntensity, torch.lightRange, torch.lightColour), (light.Intensity, light.Range, light.Color));
        Assert.Contains(light, Light.EnabledInstances);
        var offset = light.Transform.Position - cell.ToVector3();
        Assert.InRange(offset.Z, towardWall - 0.01f, towardWall + 0.01f);
        Assert.InRange(offset.X, -0.06f, 0.06f); // the wall torch sits 0.05 to one side in its cell
        Assert.InRange(offset.Y, 0f, 0.5f);

        site.Items.quickbarInventory[Slot] = null;
        site.Select(Slot);
        site.LookAt(light.Transform.Position - new Vector3(0, 0.25f, 0)); // on the stick, below the flame
        site.Click(0, seconds: 0.2f);
        Assert.Equal(BlockType.Air, site[cell]);
        Assert.Empty(lights.lightsByBlock);
        Assert.True(light.IsDestroyed);
        var drop = Assert.Single(site.PickUps());
        Assert.Equal(BlockType.Torch, drop.subType);
        Assert.Empty(site.Scene.Errors);
    }
}
