using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Game.Streaming;

namespace Quarrytop.Tests.Game.Meshing;

/// <summary>The lights and objects blocks carry: made the frame after their block is written, placed where
/// the block's mesh puts them, switched by their neighbours, and gone with their block or its chunk.</summary>
[Collection("Engine")]
public sealed class BlockLightTests
{
    static readonly IntVector3 At = new(5, 3, 7);

    /// <summary>A chunk of air at the world's origin, so local and world indices agree, with the shipped
    /// blocks and custom meshes and the light and object manager.</summary>
    sealed class LightSite : IDisposable
    {
        public readonly MeshWorld World = new(customMeshes: true);
        public readonly ObjectSpawningManager Lights;
        public readonly Chunk Chunk;

        public LightSite()
        {
            Lights = MainScene.AddBlockAttachments(new SceneObject("Block attachments"), World.Manager);
            World.Scene.Step();
            Chunk = World.AddChunk();
        }

        public void Write(IntVector3 p, BlockType kind) => Chunk.SetBlock(p.x, p.y, p.z, kind);

        public void Mesh() => World.Calculate(Chunk);

        public void Step() => World.Scene.Step();

        /// <summary>Every light still alive under the chunk, whether or not the registry knows it.</summary>
        public Light[] LiveLights() =>
            [.. Enumerable.Range(0, Chunk.Transform.ChildCount).Select(i => Chunk.Transform.GetChild(i).SceneObject)
                .Where(o => !o.IsDestroyed).Select(o => o.GetComponent<Light>()).OfType<Light>()];

        public void Dispose() => World.Dispose();
    }

    public static TheoryData<Direction, bool, float, float, float> TorchPlacements => new()
    {
        // Standing on the floor: the flame 0.6 above the cell's floor.
        { Direction.Top, true, 5f, 3.1f, 7f },
        // On a wall (facing Right: the wall is on −x): its foot 0.45 toward the wall and 0.25 up, the flame
        // 0.6 up its 12 degree lean, x = 5 − 0.45 + 0.6 sin 12°, y = 3 − 0.5 + 0.25 + 0.6 cos 12°. A light made
        // before the mesh was calculated (a torch loaded with its chunk) moves there too.
        { Direction.Right, true, 4.6747f, 3.3369f, 6.95f },
        { Direction.Right, false, 4.6747f, 3.3369f, 6.95f },
    };

    [Theory]
    [MemberData(nameof(TorchPlacements))]
    public void ATorchsLightHasItsDefinitionsValuesAndStandsAtItsFlame(Direction facing, bool meshFirst, float x, float y, float z)
    {
        using var site = new LightSite();
        var torch = site.World[BlockType.Torch];
        site.Write(At, BlockType.Torch);
        site.Chunk.SetBlockDirection(At.x, At.y, At.z, facing);
        if (meshFirst) site.Mesh();
        site.Step();
        if (!meshFirst)
        {
            site.Mesh();
            site.Step();
        }

        var light = Assert.Single(site.Lights.lightsByBlock[At]);
        Assert.Equal((torch.lightType, torch.lightIntensity, torch.lightRange, torch.lightColour), (light.Type, light.Intensity, light.Range, light.Color));
        Assert.True(light.Enabled && torch.lightIntensity > 0);
        Assert.Same(site.Chunk.Transform, light.Transform.Parent);
        var p = light.Transform.Position;
        Assert.Equal(new Vector3(x, y, z), new Vector3(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4)));
        Assert.Contains(light, Light.EnabledInstances);
        Assert.Empty(site.World.Errors);
    }

    [Theory]
    [InlineData(BlockType.Air)]
    [InlineData(BlockType.Stone)]
    [InlineData(BlockType.Tulip)]
    public void ATorchReplacedByAnyOtherKindTakesItsLightWithIt(BlockType replacement)
    {
        using var site = new LightSite();
        site.Write(At, BlockType.Torch);
        site.Step();
        var light = Assert.Single(site.LiveLights());

        site.Write(At, replacement);
        site.Step();
        site.Step();

        Assert.Empty(site.Lights.lightsByBlock);
        Assert.True(light.IsDestroyed);
        Assert.DoesNotContain(light, Light.EnabledInstances);
    }

    [Theory]
    // Placed and broken in one frame: nothing is left behind.
    [InlineData(false, new[] { BlockType.Torch, BlockType.Air }, 0)]
    // A lit torch broken and placed again, or broken, placed and broken: the last write holds.
    [InlineData(true, new[] { BlockType.Air, BlockType.Torch }, 1)]
    [InlineData(true, new[] { BlockType.Stone, BlockType.Torch }, 1)]
    [InlineData(true, new[] { BlockType.Air, BlockType.Torch, BlockType.Air }, 0)]
    public void WritesWithinOneFrameLeaveWhatTheLastOneSays(bool litBefore, BlockType[] writes, int lights)
    {
        using var site = new LightSite();
        if (litBefore)
        {
            site.Write(At, BlockType.Torch);
            site.Step();
        }
        foreach (var kind in writes) site.Write(At, kind);
        site.Step();
        site.Step();

        Assert.Equal(lights, site.LiveLights().Length);
        Assert.Equal(lights, site.Lights.lightsByBlock.GetValueOrDefault(At)?.Count ?? 0);
        Assert.Empty(site.World.Errors);
    }

    [Fact]
    public void ATorchAStrayWriteLeavesIsLitButNotOneItsChunkRecordThenReplaced()
    {
        using var site = new LightSite();
        var other = At.Adjacent(Direction.Top);
        site.World.Manager.RegisterStrayBlock(default, default, At.x, At.y, At.z, BlockType.Torch, overwrite: true);
        site.World.Manager.RegisterStrayBlock(default, default, other.x, other.y, other.z, BlockType.Torch, overwrite: true);
        site.World.Manager.ApplyStrayData(site.Chunk);
        // What a stored record does to the second: fills the array directly.
        site.Chunk.blocks[Chunk.ConvertBlockIndex(other.x, other.y, other.z)] = BlockType.Stone;
        site.Step();

        Assert.Single(site.Lights.lightsByBlock[At]);
        Assert.Single(site.LiveLights());
        Assert.Empty(site.World.Errors);
    }

    [Fact]
    public void FaceLightsShineTowardAirAndAreSwitchedByTheirNeighbours()
    {
        using var site = new LightSite();
        // A glowing cube: a light on each face instead of one.
        var lantern = site.World[BlockType.Pumpkin];
        (lantern.lightIntensity, lantern.lightRange, lantern.singleLight) = (1f, 6f, false);
        site.Write(At.Adjacent(Direction.Bottom), BlockType.Stone);
        site.Write(At, BlockType.Pumpkin);
        site.Step();
        var faces = site.Lights.lightsByBlock[At];
        bool[] Lit() => [.. faces.Select(l => l.Enabled)];

        // In Direction order: Top, Bottom, Right, Left, Front, Back; each a step out on its face.
        Assert.Equal([true, false, true, true, true, true], Lit());
        Assert.Equal(At.Adjacent(Direction.Right).ToVector3(), faces[(int)Direction.Right].Transform.Position);

        // Closed in on five sides the cube is still open, and its faces stay as they are; the sixth encloses it.
        foreach (var side in (Direction[])[Direction.Top, Direction.Right, Direction.Left, Direction.Front])
            site.Write(At.Adjacent(side), BlockType.Stone);
        site.Step();
        Assert.Equal([true, false, true, true, true, true], Lit());
        site.Write(At.Adjacent(Direction.Back), BlockType.Stone);
        site.Step();
        Assert.Equal([true, false, true, true, true, false], Lit());

        // Breaking a neighbour opens the face toward it.
        site.Write(At.Adjacent(Direction.Back), BlockType.Air);
        site.Step();
        Assert.Equal([true, false, true, true, true, true], Lit());
        Assert.Empty(site.World.Errors);
    }

    [Fact]
    public void AnAttachedObjectIsSpawnedAtItsBlockFollowsItsMeshAndGoesWithIt()
    {
        using var site = new LightSite();
        var torch = site.World[BlockType.Torch];
        (torch.doesSpawnOnCreate, torch.spawnOnCreatePosition) = (true, new Vector3(0, 0.7f, 0));
        torch.spawnOnCreate = new Template("Flame", () => new SceneObject("Flame"));

        site.Write(At, BlockType.Torch);
        site.Step();
        var flame = site.Lights.objectsByBlock[At];
        Assert.Equal("Flame", flame.Name);
        Assert.Same(site.Chunk.Transform, flame.Transform.Parent);
        Assert.Equal(new Vector3(5, 3.7f, 7), flame.Transform.Position);

        // Its mesh stands the torch on the cell's floor: the object goes 0.7 above the floor.
        site.Mesh();
        site.Step();
        Assert.Equal(5, flame.Transform.Position.X, 4);
        Assert.Equal(3.2f, flame.Transform.Position.Y, 4);

        site.Write(At, BlockType.Stone);
        site.Step();
        site.Step();
        Assert.Empty(site.Lights.objectsByBlock);
        Assert.True(flame.IsDestroyed);
        Assert.Empty(site.World.Errors);
    }

    [Fact]
    public void AChunkTakesItsLightsWhenItUnloadsAndGetsThemBackOnceEachTimeItLoads()
    {
        using var world = new StreamFixture(store: true, terrain: true);
        var torch = BlockDatabase.Instance!.blocks[(int)BlockType.Torch];
        (torch.lightIntensity, torch.lightRange, torch.singleLight) = (1.5f, 10f, true);
        var lights = MainScene.AddBlockAttachments(new SceneObject("Block attachments"), world.Manager);
        world.Scene.Step();
        var chunk = world.AddChunk(0, 5, 0);
        var local = new IntVector3(3, 4, 5);
        var w = BlockRef.ToWorldIndex(local, chunk);
        chunk.SetBlock(local.x, local.y, local.z, BlockType.Torch);
        world.Scene.Step();
        var first = Assert.Single(lights.lightsByBlock[w]);

        for (int visit = 0; visit < 2; visit++)
        {
            chunk.FlagToRemove();
            Assert.True(chunk.CustomUpdate());
            Assert.Empty(lights.lightsByBlock);
            world.Scene.Step();
            Assert.True(first.IsDestroyed);

            chunk = world.AddChunk(0, 5, 0, generated: false);
            world.EmptyQueues();
            Assert.True(chunk.GenerateBlocks());
            world.Scene.Step();
            first = Assert.Single(lights.lightsByBlock[w]);
            Assert.Same(chunk.Transform, first.Transform.Parent);
            Assert.Equal(1, Light.EnabledInstances.Count(l => l.Transform.Parent?.SceneObject.IsDestroyed == false && l.Type == LightType.Point));
        }

        // A light brought back with its chunk goes out when its block is broken.
        chunk.SetBlock(local.x, local.y, local.z, BlockType.Air);
        world.Scene.Step();
        Assert.Empty(lights.lightsByBlock);
        Assert.Empty(world.Scene.Errors);
    }
}
