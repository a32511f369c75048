using System.Collections.Concurrent;
using System.Reflection;

namespace Quarrytop.Engine.Core;

/// <summary>
/// Which per-frame callbacks a component type overrides, found once per type, so the frame loop only
/// visits components that do something in that stage.
/// </summary>
internal sealed class ComponentCallbacks
{
    static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public readonly bool FixedUpdate;
    public readonly bool Update;
    public readonly bool LateUpdate;
    public readonly bool Gui;

    ComponentCallbacks(Type type)
    {
        FixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
        Update = Overrides(type, nameof(Component.Update));
        LateUpdate = Overrides(type, nameof(Component.LateUpdate));
        Gui = Overrides(type, nameof(Component.OnGui));
    }

    public static ComponentCallbacks For(Type type) => Cache.GetOrAdd(type, t => new ComponentCallbacks(t));

    static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
