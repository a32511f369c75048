using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// Animals of one kind bound to one chunk: its object is a child of the chunk's object at the herd's place,
/// and so are its animals. Made by the herd manager with its animals inactive; the chunk wakes them once it
/// is built. Animals that went (their time was up) keep their entries in <see cref="members"/>: they are skipped
/// where the animals are used, but still counted when the chunk is saved, so the herd comes back whole when its
/// chunk is loaded again rather than the world running out of animals. Main thread.
/// </summary>
public sealed class Herd : Component, IHerd
{
    public AnimalType animalType;
    public Chunk? chunk;
    public bool membersDisabled;
    public readonly List<Animal> members = [];

    public void AddNewMember(Animal animal)
    {
        members.Add(animal);
        animal.herd = this;
    }

    public void EnableAnimals()
    {
        if (!membersDisabled) return;
        membersDisabled = false;
        foreach (var animal in members)
            if (animal.IsAlive()) animal.SceneObject.SetActive(true);
    }

    public bool TryGetSaved(out SavedHerd saved)
    {
        var local = Transform.LocalPosition;
        saved = new SavedHerd(animalType, members.Count, new IntVector3(local.X, local.Y, local.Z));
        return saved.Members > 0;
    }
}
