using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using VondrelFramework;

namespace GlideworkObjects;

// Helpers shared by the transitions and the global reset.
public sealed partial class GlideworkObject
{
    /// <summary>Combines a timing with a value. <see cref="ArithmeticOperator.Override"/> and
    /// <see cref="ArithmeticOperator.Stagger"/> keep the current value, and so does dividing by 0.</summary>
    public static float PerformArithmetic(float current, float value, ArithmeticOperator op) => op switch
    {
        ArithmeticOperator.Add => current + value,
        ArithmeticOperator.Subtract => current - value,
        ArithmeticOperator.Multiply => current * value,
        ArithmeticOperator.Divide when value != 0f => current / value,
        _ => current,
    };

    /// <summary>Component-wise, with <paramref name="t"/> not clamped (curves may overshoot).</summary>
    public static Color Lerp(Color a, Color b, float t) => new(
        MathUtils.Lerp(a.R, b.R, t), MathUtils.Lerp(a.G, b.G, t), MathUtils.Lerp(a.B, b.B, t), MathUtils.Lerp(a.A, b.A, t));

    /// <summary>Adds 360 to each component below 0.</summary>
    public static Vector3 FixRotations(Vector3 angles) => new(Fix(angles.X), Fix(angles.Y), Fix(angles.Z));

    static float Fix(float angle) => angle < 0f ? angle + 360f : angle;

    /// <summary>A new empty object named after <paramref name="source"/> + " Transition" + <paramref name="suffix"/>,
    /// where the source stands in the world, with the source's world scale as its local scale; under the root
    /// object "Transitions" when there is one, else under the source's parent.</summary>
    public static Transform CreateTransform(Transform source, string suffix)
    {
        ArgumentNullException.ThrowIfNull(source);
        var created = new SceneObject(source.SceneObject.Name + " Transition" + suffix).Transform;
        var holder = Scenes.Active.FindRoot("Transitions")?.Transform ?? source.Parent;
        created.SetParent(holder, worldPositionStays: false);
        created.Position = source.Position;
        created.Rotation = source.Rotation;
        created.LocalScale = source.LossyScale;
        return created;
    }

    /// <summary>Replaces <paramref name="array"/> with a copy that lacks the element at <paramref name="index"/>.</summary>
    public static void RemoveFromArray<T>(int index, ref T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)array.Length, nameof(index));
        array = [.. array[..index], .. array[(index + 1)..]];
    }

    /// <summary>Resets every holder on <see cref="objectsToReset"/> as its <see cref="onReset"/> says.</summary>
    public static void ResetAll()
    {
        objectsToReset.RemoveAll(holder => holder.IsDestroyed);
        foreach (var holder in objectsToReset.ToArray()) holder.ResetInstance();
    }

    /// <summary>Destroys the object; a target for callbacks.</summary>
    public static void DestroyTarget(SceneObject sceneObject) => Destroy(sceneObject);
}
