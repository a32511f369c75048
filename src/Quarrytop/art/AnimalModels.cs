using System.Numerics;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Art;

/// <summary>A limb of an animal's model: its mesh, drawn around the joint it swings on, where that joint lies
/// in the model, the axis it swings about and its place in the walk (0 or 0.5 of a step).</summary>
public sealed record AnimalLimb(Mesh Mesh, Vector3 Joint, Vector3 Axis, float Phase);

/// <summary>One kind's model: the body (with its head) and the limbs that swing as it walks.</summary>
public sealed record AnimalModel(Mesh Body, AnimalLimb[] Limbs);

/// <summary>
/// The animals' box models, textured from the block atlas like the tool models. Each kind is drawn in a unit
/// box (x across, y up from −0.5 at its feet, z forward) and scaled to its collider, so the model fills the
/// box it collides with.
/// </summary>
static class AnimalModels
{
    readonly record struct Part(float X0, float Y0, float Z0, float X1, float Y1, float Z1, string Tile);

    /// <summary>A limb box around its joint, which is at its top middle for legs.</summary>
    readonly record struct Limb(Part Box, Vector3 Joint, Vector3 Axis, float Phase);

    readonly record struct Shape(Part[] Body, Limb[] Limbs);

    static readonly Vector3 Across = Vector3.UnitX, Upright = Vector3.UnitY;

    /// <summary>Four legs of <paramref name="width"/> from the hips at <paramref name="hip"/> down to the feet,
    /// at ±<paramref name="x"/> and the two lengths <paramref name="front"/> and <paramref name="back"/>; corner
    /// legs swing in pairs.</summary>
    static Limb[] FourLegs(float x, float front, float back, float hip, float width, string tile)
    {
        float w = width / 2;
        Limb Leg(float lx, float lz, float phase) => new(new Part(-w, -0.5f - hip, -w, w, 0, w, tile), new Vector3(lx, hip, lz), Across, phase);
        return [Leg(-x, front, 0), Leg(x, front, 0.5f), Leg(-x, back, 0.5f), Leg(x, back, 0)];
    }

    static readonly Dictionary<AnimalType, Shape> Shapes = new()
    {
        [AnimalType.Zapling] = new(
        [
            new(-0.45f, -0.15f, -0.5f, 0.45f, 0.3f, 0.25f, "wool_yellow"),
            new(-0.35f, -0.05f, 0.2f, 0.35f, 0.5f, 0.5f, "wool_yellow"),
            new(-0.4f, 0.3f, -0.3f, -0.25f, 0.45f, 0.1f, "wool_black"),
            new(0.25f, 0.3f, -0.3f, 0.4f, 0.45f, 0.1f, "wool_black"),
        ], FourLegs(0.28f, 0.1f, -0.35f, -0.15f, 0.22f, "wool_black")),
        [AnimalType.Woolbeam] = new(
        [
            new(-0.5f, -0.1f, -0.5f, 0.5f, 0.35f, 0.3f, "wool_white"),
            new(-0.25f, 0.05f, 0.25f, 0.25f, 0.5f, 0.5f, "wool_gray"),
        ], FourLegs(0.3f, 0.15f, -0.35f, -0.1f, 0.2f, "wool_gray")),
        [AnimalType.Cannonshell] = new(
        [
            new(-0.5f, -0.2f, -0.5f, 0.5f, 0.2f, 0.3f, "stone_slab"),
            new(-0.2f, 0.2f, -0.2f, 0.2f, 0.5f, 0.5f, "wool_black"),
            new(-0.3f, -0.15f, 0.3f, 0.3f, 0.15f, 0.45f, "wool_red"),
        ], FourLegs(0.32f, 0.15f, -0.35f, -0.2f, 0.25f, "wool_black")),
        [AnimalType.Pebblefist] = new(
        [
            new(-0.4f, -0.1f, -0.3f, 0.4f, 0.3f, 0.3f, "stone"),
            new(-0.25f, 0.3f, -0.25f, 0.25f, 0.5f, 0.25f, "stone_brick_mossy"),
        ],
        [
            new(new(-0.12f, -0.4f, -0.15f, 0.12f, 0, 0.15f, "stone_brick"), new(-0.2f, -0.1f, 0), Across, 0),
            new(new(-0.12f, -0.4f, -0.15f, 0.12f, 0, 0.15f, "stone_brick"), new(0.2f, -0.1f, 0), Across, 0.5f),
            new(new(-0.1f, -0.5f, -0.12f, 0.1f, 0, 0.12f, "stone"), new(-0.5f, 0.28f, 0), Across, 0.5f),
            new(new(-0.1f, -0.5f, -0.12f, 0.1f, 0, 0.12f, "stone"), new(0.5f, 0.28f, 0), Across, 0),
        ]),
        [AnimalType.Shellsprout] = new(
        [
            new(-0.5f, -0.3f, -0.45f, 0.5f, 0.2f, 0.3f, "wool_brown"),
            new(-0.2f, -0.25f, 0.3f, 0.2f, 0.05f, 0.5f, "wool_lime"),
            new(-0.08f, 0.2f, -0.1f, 0.08f, 0.5f, 0.06f, "oak_leaves"),
        ], FourLegs(0.38f, 0.2f, -0.3f, -0.3f, 0.22f, "wool_lime")),
        [AnimalType.Prismfin] = new(
        [
            new(-0.5f, -0.4f, -0.25f, 0.5f, 0.4f, 0.5f, "wool_cyan"),
            new(-0.1f, 0.4f, -0.1f, 0.1f, 0.5f, 0.3f, "wool_light_blue"),
        ],
        [new(new(-0.1f, -0.35f, -0.25f, 0.1f, 0.35f, 0, "wool_light_blue"), new(0, 0, -0.25f), Upright, 0)]),
        [AnimalType.Driftjelly] = new(
        [
            new(-0.5f, 0, -0.5f, 0.5f, 0.5f, 0.5f, "wool_magenta"),
            new(-0.35f, -0.1f, -0.35f, 0.35f, 0, 0.35f, "wool_pink"),
        ],
        [
            new(new(-0.06f, -0.4f, -0.06f, 0.06f, 0, 0.06f, "wool_pink"), new(-0.25f, -0.1f, -0.25f), Across, 0),
            new(new(-0.06f, -0.4f, -0.06f, 0.06f, 0, 0.06f, "wool_pink"), new(0.25f, -0.1f, -0.25f), Across, 0.5f),
            new(new(-0.06f, -0.4f, -0.06f, 0.06f, 0, 0.06f, "wool_pink"), new(-0.25f, -0.1f, 0.25f), Across, 0.5f),
            new(new(-0.06f, -0.4f, -0.06f, 0.06f, 0, 0.06f, "wool_pink"), new(0.25f, -0.1f, 0.25f), Across, 0),
        ]),
    };

    /// <summary>The kinds with a model: every animal kind.</summary>
    public static IEnumerable<AnimalType> Kinds => Shapes.Keys;

    /// <summary>The model of <paramref name="kind"/> scaled to <paramref name="size"/>, its tiles looked up by
    /// name in <paramref name="tiles"/>.</summary>
    public static AnimalModel Build(AnimalType kind, Vector3 size, IReadOnlyList<string> tiles)
    {
        var shape = Shapes[kind];
        var body = new BoxModel();
        foreach (var part in shape.Body) Add(body, part, size, tiles);
        var limbs = new AnimalLimb[shape.Limbs.Length];
        for (int i = 0; i < limbs.Length; i++)
        {
            var limb = shape.Limbs[i];
            var model = Add(new BoxModel(), limb.Box, size, tiles);
            limbs[i] = new AnimalLimb(Lit(model.Build(kind + " Limb " + i)), limb.Joint * size, limb.Axis, limb.Phase);
        }
        return new AnimalModel(Lit(body.Build(kind + " Body")), limbs);
    }

    static BoxModel Add(BoxModel model, Part part, Vector3 size, IReadOnlyList<string> tiles) =>
        model.Box(new Vector3(part.X0, part.Y0, part.Z0) * size, new Vector3(part.X1, part.Y1, part.Z1) * size,
            ToolModels.TileIndex(tiles, part.Tile));

    /// <summary>Full sky light on every vertex: the block shaders darken it with the time of day.</summary>
    static Mesh Lit(Mesh mesh)
    {
        var light = new Vector2[mesh.VertexCount];
        Array.Fill(light, Vector2.One);
        mesh.SetUv1(light);
        return mesh;
    }
}
