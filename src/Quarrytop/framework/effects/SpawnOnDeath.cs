using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>Builds each of <see cref="spawnOnDeath"/> where its object was, turned as it was, when the object
/// is destroyed in play; nothing is built while the game quits or its scene unloads. Main thread only.</summary>
public class SpawnOnDeath : Component
{
    public Template?[] spawnOnDeath = [];

    protected override void OnApplicationQuit() => spawnOnDeath = [];

    // An unloading scene is torn down like a quitting game: what was built now would outlive its scene's end.
    protected override void OnSceneUnloading() => spawnOnDeath = [];

    protected override void OnDestroy()
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        foreach (var template in spawnOnDeath) template?.Instantiate(position, rotation);
    }
}
