namespace Quarrytop.Engine.Core;

/// <summary>
/// A component reached through a static <see cref="Instance"/>: set just before its Start runs and cleared
/// when it is destroyed, so a stale manager of an unloaded scene is never reachable.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    static T? instance;

    public static T? Instance => instance;

    internal override void BeforeStart() => instance = (T)this;

    internal override void AfterDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
