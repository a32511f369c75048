using Quarrytop.Engine.Core;

namespace Quarrytop.GameItems;

/// <summary>Finds a manager in the active scene before its Start has registered it as the instance,
/// as happens when one manager starts before another that it reads.</summary>
static class SceneLookup
{
    public static T? Find<T>() where T : class
    {
        foreach (var root in Scenes.Active.RootObjects)
            if (!root.IsDestroyed && root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }
}
