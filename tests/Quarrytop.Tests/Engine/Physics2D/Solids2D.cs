/*
 * Builds minimal scene objects for 2D physics tests. Each method creates a new object, places it
 * through its transform, adds one collider and returns the collider rather than the object.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Physics2D;

namespace Quarrytop.Tests.EnginePhysics2D;

/// <summary>Bare 2D colliders on new objects, for tests that build small 2D worlds.</summary>
static class Solids2D
{
    public static BoxCollider2D Box(string name, Vector2 position, Vector2 size, float angle = 0, int layer = 0)
    {
        var box = new SceneObject(name) { Layer = layer };
        // Position fills x and y; z stays 0, so the solids share one plane.
        box.Transform.Position = new Vector3(position, 0);
        // The angle is in degrees about z, which turns the box within the XY plane.
        box.Transform.Rotation = Rotation.Euler(0, 0, angle);
        var collider = box.AddComponent<BoxCollider2D>();
        collider.Size = size;
        return collider;
    }

    public static CircleCollider2D Circle(string name, Vector2 position, float radius, int layer = 0)
    {
        var circle = new SceneObject(name) { Layer = layer };
        circle.Transform.Position = new Vector3(position, 0);
        var collider = circle.AddComponent<CircleCollider2D>();
        collider.Radius = radius;
        return collider;
    }
}
