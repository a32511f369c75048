using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// The one list of what must be kept when the world is left, for the menu or by quitting. A manager joins
/// with one call, usually from its Start:
/// <code>WorldSavers.Join(this, SavePhase.Save, "chests", SaveAllChests);</code>
/// When the scene unloads or the game quits, every worker stopper runs first, then every saver in the order
/// they joined; one that fails is logged and the rest still run. The save store writes its file after all of
/// them, when it is destroyed. Main thread only.
/// </summary>
public sealed class WorldSavers : Component
{
    readonly record struct Entry(Component Owner, SavePhase Phase, string What, Action Run);

    readonly List<Entry> entries = [];
    bool ran;

    /// <summary>The active scene's list, or null before anything joined.</summary>
    public static WorldSavers? Current { get; private set; }

    /// <summary>Adds <paramref name="run"/> to the scene's list (made when the first one joins). It is skipped
    /// when <paramref name="owner"/> has been destroyed before the world is left.</summary>
    public static void Join(Component owner, SavePhase phase, string what, Action run)
    {
        if (Current is not { IsDestroyed: false } savers)
            Current = savers = new SceneObject("World Savers").AddComponent<WorldSavers>();
        savers.entries.Add(new Entry(owner, phase, what, run));
    }

    /// <summary>Runs every saver once; a second call (quitting after leaving, say) does nothing.</summary>
    public void RunAll()
    {
        if (ran) return;
        ran = true;
        foreach (var entry in Sorted())
        {
            if (entry.Owner.IsDestroyed) continue;
            try { entry.Run(); }
            catch (Exception e) { Log.Error("Saving " + entry.What + " failed as the world was left: " + e.Message); }
        }
    }

    IEnumerable<Entry> Sorted() => entries.OrderBy(entry => entry.Phase);

    protected override void OnSceneUnloading() => RunAll();

    protected override void OnApplicationQuit() => RunAll();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }
}
