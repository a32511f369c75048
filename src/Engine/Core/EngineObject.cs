using System.Diagnostics.CodeAnalysis;

namespace Quarrytop.Engine.Core;

/// <summary>
/// Base of scene objects and components: a name and a destroyed flag that any thread may read, so a
/// worker holding a reference can tell that the main thread has destroyed the object.
/// </summary>
public abstract class EngineObject
{
    static int lastInstanceId;
    volatile bool destroyed;

    /// <summary>A number no other object of this process has; callers key per-object records by it.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref lastInstanceId);

    public virtual string Name { get; set; } = "";

    /// <summary>True once the object has been destroyed; it never becomes alive again.</summary>
    public bool IsDestroyed => destroyed;

    internal void MarkDestroyed() => destroyed = true;

    /// <summary>Destroys the object at the end of the current frame (or after <paramref name="delay"/>
    /// seconds of game time). Until then it stays alive.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f) => Runtime.Current.Destroy(target, delay);

    /// <summary>Destroys the object now: its components get OnDisable and OnDestroy before this returns.</summary>
    public static void DestroyImmediate(EngineObject? target) => Runtime.Current.DestroyImmediate(target);

    public override string ToString() => Name;
}

public static class EngineObjectExtensions
{
    /// <summary>Null-safe liveness: false for null and for destroyed objects. Safe on any thread.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is not null && !target.IsDestroyed;
}
