using System.Numerics;
using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>Puts its object at its parent's origin when it starts. Main thread only.</summary>
public sealed class SetToZero : Component
{
    protected override void Start() => Transform.LocalPosition = Vector3.Zero;
}
