using System.Numerics;

namespace Quarrytop.Art;

/// <summary>
/// The mesh of every block kind drawn from custom mesh data, in block space with the cell's floor centre at
/// the origin and +z turned the way the block's stored direction points. A torch on a wall is pushed to −z,
/// so that is the side things are fixed to: ladders lie against it and steps rise towards it. A door stands
/// across the cell for its offset to push it to one side.
/// </summary>
public static class CustomMeshes
{
    // Plants fill most of the cell's diagonals.
    const float PlantHalfWidth = 0.45f;

    const float DoorHalfThickness = 0.09f, DoorHeight = 2;
    const float LadderDepth = -0.45f;
    const float RailHeight = 1 / 16f;
    const float TorchHalfWidth = 1 / 16f, TorchHeight = 0.6f;
    const float PostHalfWidth = 0.125f, RailingHalfWidth = 1 / 16f;

    // The torch tile paints a stick two texels wide up to a flame that ends two texels below the tile's top;
    // over this frame the stick's sides show just that, flame on top.
    static readonly (Vector3 Min, Vector3 Size) TorchFrame = (new(-0.5f, 0, -0.5f), new(1, TorchHeight * 16 / 14, 1));
    static readonly (Vector3 Min, Vector3 Size) DoorFrame = (new(-0.5f, 0, -0.5f), new(1, DoorHeight, 1));

    // Two rails from the post's side to the next post's, a cell further on along +z.
    static readonly (float Bottom, float Top)[] Rails = [(0.375f, 0.5625f), (0.75f, 0.9375f)];

    static readonly Dictionary<BlockType, Action<MeshShapes>> Shapes = new()
    {
        [BlockType.OakSapling] = Plant,
        [BlockType.Wheat] = Plant,
        [BlockType.SavanaDecoration] = Plant,
        [BlockType.GrassDecoration] = Plant,
        [BlockType.Poppy] = Plant,
        [BlockType.ThickerGrassDecoration] = Plant,
        [BlockType.AlternateGrassDecoration] = Plant,
        [BlockType.Tulip] = Plant,
        [BlockType.Deadbush] = Plant,
        [BlockType.Reed] = Plant,
        [BlockType.WoodenDoor] = Door,
        [BlockType.StoneDoor] = Door,
        [BlockType.StoneSteps] = Steps,
        [BlockType.WoodenSteps] = Steps,
        [BlockType.CornerSteps] = CornerSteps,
        [BlockType.StoneSlab] = Slab,
        [BlockType.FencePost] = FencePost,
        [BlockType.FenceRailing] = FenceRailing,
        [BlockType.WoodenLadder] = Ladder,
        [BlockType.Torch] = Torch,
        [BlockType.Rails] = FlatRails,
        [BlockType.CurvedRails] = FlatRails,
    };

    /// <summary>The mesh of <paramref name="kind"/> with its texture coordinates on tile
    /// <paramref name="layer"/>; an empty mesh for a kind that has no shape of its own, which the block
    /// renderer reports when asked to draw it.</summary>
    public static CustomMeshData Build(BlockType kind, int layer)
    {
        if (!Shapes.TryGetValue(kind, out var shape)) return new CustomMeshData();
        var shapes = new MeshShapes(layer);
        shape(shapes);
        return shapes.Build();
    }

    static void Plant(MeshShapes s) => s.Crossed(PlantHalfWidth, 1);

    static void Door(MeshShapes s) =>
        s.Box(new(-0.5f, 0, -DoorHalfThickness), new(0.5f, DoorHeight, DoorHalfThickness), DoorFrame);

    static void Steps(MeshShapes s) =>
        Slab(s.Box(new(-0.5f, 0.5f, -0.5f), new(0.5f, 1, 0), MeshShapes.Cell));

    static void CornerSteps(MeshShapes s) =>
        Slab(s.Box(new(-0.5f, 0.5f, -0.5f), new(0, 1, 0), MeshShapes.Cell));

    static void Slab(MeshShapes s) => s.Box(new(-0.5f, 0, -0.5f), new(0.5f, 0.5f, 0.5f), MeshShapes.Cell);

    static void FencePost(MeshShapes s) =>
        s.Box(new(-PostHalfWidth, 0, -PostHalfWidth), new(PostHalfWidth, 1, PostHalfWidth), MeshShapes.Cell);

    static void FenceRailing(MeshShapes s)
    {
        foreach (var (bottom, top) in Rails)
            s.Box(new(-RailingHalfWidth, bottom, PostHalfWidth), new(RailingHalfWidth, top, 1 - PostHalfWidth), MeshShapes.Cell);
    }

    static void Ladder(MeshShapes s) =>
        s.Card(new(-0.5f, 1, LadderDepth), new(0.5f, 1, LadderDepth), new(0.5f, 0, LadderDepth), new(-0.5f, 0, LadderDepth), true);

    static void Torch(MeshShapes s) =>
        s.Box(new(-TorchHalfWidth, 0, -TorchHalfWidth), new(TorchHalfWidth, TorchHeight, TorchHalfWidth), TorchFrame);

    // Track lies just above the floor, seen from above only.
    static void FlatRails(MeshShapes s) =>
        s.Card(new(-0.5f, RailHeight, 0.5f), new(0.5f, RailHeight, 0.5f), new(0.5f, RailHeight, -0.5f), new(-0.5f, RailHeight, -0.5f), false);
}
