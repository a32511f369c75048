namespace Quarrytop;

/// <summary>A herd as a chunk record keeps it: its kind, how many animals it has and where it stands in
/// the chunk's local space.</summary>
public readonly record struct SavedHerd(AnimalType AnimalType, int Members, IntVector3 Position);
