/*
 * Drives the structure builder through its scene and its floor on its own. The first test presses
 * a template's number key, then the save key, and compares the saved file in a temporary data
 * folder with the shipped one. The second attaches a floor to an empty object and checks the mesh
 * that two frames produce.
 */
using Quarrytop.Content;
using Quarrytop.Engine.Input;
using Quarrytop.StructureBuilding;
using Quarrytop.Tests.Game.Persistence;
using Quarrytop.Tests.Game.World;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Worldgen;

[Collection("Engine")]
public sealed class StructureBuilderTests
{
    [Fact]
    public void TheBuilderSceneShowsEachShippedTemplateAndSavesItBackByteForByte()
    {
        var content = GameContent.Load(GameContent.DefaultFolder);
        using var data = new DataFolder();
        using var scene = new SceneHarness(() => StructureBuilderScene.Build(content), sceneName: StructureBuilderScene.Name);
        scene.Step(2);
        var floor = Quarrytop.Engine.Core.Scenes.Active.RootObjects.Select(o => o.GetComponentInChildren<Floor>()).First(f => f is not null)!;

        Key[] keys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4];
        // Type k is chosen with keys[k − 1], so the key list must grow with the enum: a fifth
        // template would index past its end.
        for (int k = 1; k < (int)StructureType.Last; k++)
        {
            var kind = (StructureType)k;
            scene.Input.Tap(keys[k - 1]);
            // A frame must pass between the two taps, so that the chosen template is in place
            // before F5 saves it.
            scene.Step();
            scene.Input.Tap(Key.F5);
            scene.Step();

            Assert.Equal(StructureLibrary.structureSizes[k], floor.builtLength);
            Assert.Equal(File.ReadAllBytes(Path.Combine(content.StructureFolder, kind.ToString())),
                File.ReadAllBytes(Path.Combine(data.Path, StructureLibrary.FolderName, kind.ToString())));
        }
        Assert.Empty(scene.Errors);
    }

    [Theory]
    // requested length, quads built per side
    [InlineData(3, 3)]
    [InlineData(20, 16)]
    public void TheFloorIsLengthSquaredQuadsOneBlockBelowItsOriginAtMostAChunkWide(int length, int side)
    {
        using var world = new WorldFixture();
        var floorObject = new Quarrytop.Engine.Core.SceneObject("Floor");
        var floor = floorObject.AddComponent<Floor>();
        floor.mesh = floorObject.AddComponent<Quarrytop.Engine.Rendering.MeshFilter>();
        // Mesh and length are set before the first step, since stepping the scene is what builds
        // the floor.
        floor.length = length;

        world.Scene.Step(2);

        var mesh = floor.mesh.Mesh!;
        // A quad has four vertices of its own and six indices: side 3 gives 36 and 54, side 16
        // gives 1024 and 1536.
        Assert.Equal(4 * side * side, mesh.VertexCount);
        Assert.Equal(6 * side * side, mesh.GetTriangles(0).Length);
        Assert.All(mesh.Vertices.ToArray(), v => Assert.Equal(-0.5f, v.Y));
        Assert.Equal(length > world.Width ? 2 : 0, world.Scene.Errors.Length); // once a frame while it asks for more
    }
}
