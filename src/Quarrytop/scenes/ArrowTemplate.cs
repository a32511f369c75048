using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>The arrow and the pool that fires it: a light body with a box of the arrow's shape, drawn with
/// the chunks' material so the world's light falls on it.</summary>
static class ArrowTemplate
{
    public const string Name = "Arrow";

    /// <summary>Light, so a force of 100 for one step of 0.02 s sends it off at 40 units a second.</summary>
    public const float Mass = 0.05f;

    /// <summary>How far the arrow's tip lies ahead of its origin.</summary>
    public const float TipOffset = ArrowModel.Length / 2;

    /// <summary>The arrow manager on its own object, firing arrows drawn from <paramref name="tiles"/> with
    /// <paramref name="material"/>.</summary>
    public static ArrowManager AddManager(IReadOnlyList<string> tiles, Material material)
    {
        var mesh = ArrowModel.BuildMesh(tiles);
        var manager = new SceneObject("Arrows").AddComponent<ArrowManager>();
        manager.arrowProtoform = new Template(Name, () => Build(mesh, material));
        return manager;
    }

    static SceneObject Build(Mesh mesh, Material material)
    {
        var root = new SceneObject(Name) { Layer = GameLayers.Arrows };
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(ArrowModel.Thickness, ArrowModel.Thickness, ArrowModel.Length);
        root.AddComponent<MeshFilter>().Mesh = mesh;
        root.AddComponent<MeshRenderer>().SharedMaterials = [material];
        var arrow = root.AddComponent<Arrow>();
        (arrow.rigidBody, arrow.collider) = (body, box);
        return root;
    }
}
