namespace Quarrytop;

/// <summary>Crown shapes of a tree kind. <see cref="Last"/> and above draw no crown (a cactus is all trunk).</summary>
public enum LeafShape { Sphere, Cube, Pyramid, ThinPyramid, CustomShape, Last }

/// <summary>A custom crown: the width in blocks of each layer, from the top down.</summary>
public readonly record struct ShapeData(int[] data);
