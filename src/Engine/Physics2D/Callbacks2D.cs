using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Physics2D;

/// <summary>
/// Delivers 2D physics callbacks to every live component of an object, each call wrapped so an exception is
/// logged and the rest still run. Components added or destroyed by a callback are seen by index. The calls
/// are static lambdas, made once, so delivery allocates nothing.
/// </summary>
internal static class Callbacks2D
{
    public enum Kind { Enter, Stay, Exit }

    static readonly Action<Component, Collision2D>[] CollisionCalls =
    [
        static (c, collision) => c.OnCollisionEnter2D(collision),
        static (c, collision) => c.OnCollisionStay2D(collision),
        static (c, collision) => c.OnCollisionExit2D(collision),
    ];

    static readonly Action<Component, Collider2D>[] TriggerCalls =
    [
        static (c, other) => c.OnTriggerEnter2D(other),
        static (c, other) => c.OnTriggerStay2D(other),
        static (c, other) => c.OnTriggerExit2D(other),
    ];

    public static void Collision(SceneObject target, Kind kind, Collision2D collision) => Deliver(target, CollisionCalls[(int)kind], collision);

    public static void Trigger(SceneObject target, Kind kind, Collider2D other) => Deliver(target, TriggerCalls[(int)kind], other);

    static void Deliver<T>(SceneObject target, Action<Component, T> call, T argument)
    {
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            try { call(component, argument); }
            catch (Exception e) { Log.Exception(e, component); }
        }
    }
}
