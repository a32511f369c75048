/*
 * Walks an object's component list and calls the one physics method that fits the event. After a
 * step has moved all bodies, PhysicsWorld's RaiseEvents reaches Collision and Trigger, first for
 * the body's object, then for the other one. No state is kept between calls.
 */
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Physics;

/// <summary>
/// Delivers physics callbacks to every live component of an object, each call wrapped so an exception is
/// logged and the rest still run. Components added or destroyed by a callback are seen by index.
/// </summary>
internal static class PhysicsCallbacks
{
    public enum Kind { CollisionEnter, CollisionStay, CollisionExit, TriggerEnter, TriggerStay, TriggerExit }

    public static void ControllerHit(SceneObject target, ControllerColliderHit hit)
    {
        var components = target.ComponentList;
        // Count is read again on each pass, so a component appended by a callback is called too.
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // Only destruction is tested, so a disabled component is still called.
            if (component.IsDestroyed) continue;
            try { component.OnControllerColliderHit(hit); }
            catch (Exception e) { Log.Exception(e, component); }
        }
    }

    /// <summary>
    /// The caller refills and reuses one Collision instance, and clears its collider after the
    /// step, so a callback must copy what it wants to keep.
    /// </summary>
    public static void Collision(SceneObject target, Kind kind, Collision collision)
    {
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case Kind.CollisionEnter: component.OnCollisionEnter(collision); break;
                    case Kind.CollisionStay: component.OnCollisionStay(collision); break;
                    // Any kind but enter and stay lands here, trigger kinds included.
                    default: component.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e) { Log.Exception(e, component); }
        }
    }

    /// <summary>
    /// On exit, the other collider may already be destroyed.
    /// </summary>
    public static void Trigger(SceneObject target, Kind kind, Collider other)
    {
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case Kind.TriggerEnter: component.OnTriggerEnter(other); break;
                    case Kind.TriggerStay: component.OnTriggerStay(other); break;
                    default: component.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { Log.Exception(e, component); }
        }
    }
}
