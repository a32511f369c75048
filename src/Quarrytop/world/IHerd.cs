namespace Quarrytop;

/// <summary>A herd of animals bound to a chunk, as the chunk sees it: woken once the chunk is built, and
/// written into the chunk's record when it is saved. Main thread.</summary>
public interface IHerd
{
    /// <summary>Gone with its object (its chunk unloaded, or it was destroyed).</summary>
    bool IsDestroyed { get; }

    /// <summary>Activates the animals, the first time only.</summary>
    void EnableAnimals();

    /// <summary>The herd as its chunk's record keeps it; false when it has no members, and it is then not kept.</summary>
    bool TryGetSaved(out SavedHerd saved);
}
