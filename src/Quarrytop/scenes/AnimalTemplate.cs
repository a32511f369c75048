using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>An animal of one kind: a body on the creatures' layer with a box collider of the kind's size and
/// gravity, the kind's values, and its box model with limbs that swing as it walks.</summary>
static class AnimalTemplate
{
    public const float Mass = 1;

    /// <summary>How far above its feet an animal's own cell is read.</summary>
    public const float CellPointAboveFeet = 0.01f;

    /// <summary>The template of each kind, indexed by <see cref="AnimalType"/>, drawn with
    /// <paramref name="material"/> (an atlas material) from the atlas <paramref name="tiles"/>. Making them sets
    /// the game's collision rules between layers (a herd's animals, starting at one point, pass through each other).</summary>
    public static Template?[] Templates(AnimalTable table, IReadOnlyList<string> tiles, Material material)
    {
        GameLayers.ApplyCollisionMatrix();
        var templates = new Template?[(int)AnimalType.Last];
        foreach (var kind in table.Kinds)
        {
            var model = AnimalModels.Build(kind.Type, kind.Size, tiles);
            templates[(int)kind.Type] = new Template(kind.Type.ToString(), () => Build(kind, model, material));
        }
        return templates;
    }

    static SceneObject Build(AnimalKind kind, AnimalModel model, Material material)
    {
        var root = new SceneObject(kind.Type.ToString()) { Layer = GameLayers.Mobs };
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        root.AddComponent<BoxCollider>().Size = kind.Size;
        var animal = root.AddComponent<Animal>();
        kind.Fill(animal);
        animal.rigidbody = body;
        animal.cellPointBelow = kind.Size.Y / 2 - CellPointAboveFeet;

        Part(ItemArt.MeshObject("Body", model.Body, material), root.Transform, Vector3.Zero);
        var walk = root.AddComponent<WalkCycle>();
        walk.limbs = new Transform[model.Limbs.Length];
        walk.axes = new Vector3[model.Limbs.Length];
        walk.phases = new float[model.Limbs.Length];
        for (int i = 0; i < model.Limbs.Length; i++)
        {
            var limb = model.Limbs[i];
            var joint = new SceneObject("Joint " + i) { Layer = GameLayers.Mobs };
            Part(joint, root.Transform, limb.Joint);
            Part(ItemArt.MeshObject("Limb " + i, limb.Mesh, material), joint.Transform, Vector3.Zero);
            (walk.limbs[i], walk.axes[i], walk.phases[i]) = (joint.Transform, limb.Axis, limb.Phase);
        }
        return root;
    }

    static void Part(SceneObject part, Transform parent, Vector3 position)
    {
        part.Layer = GameLayers.Mobs;
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.LocalPosition = position;
    }
}
