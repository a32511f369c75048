using System.Numerics;
using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>Stays <see cref="distanceToHover"/> above another object, and switches its own object off once
/// that one is gone. Main thread only.</summary>
public sealed class HoverAboveObject : Component
{
    public SceneObject? objectToFollow;
    public float distanceToHover;

    protected override void Update() => ReCalculate();

    /// <summary>Places the object at once, as every frame does.</summary>
    public void ReCalculate()
    {
        if (!objectToFollow.IsAlive())
        {
            SceneObject.SetActive(false);
            return;
        }
        Transform.Position = objectToFollow.Transform.Position + new Vector3(0, distanceToHover, 0);
    }
}
