using System.Numerics;

namespace VondrelFramework;

/// <summary>A curve per axis and the value last read from them.</summary>
public sealed class Vector3Curve
{
    public Curve x = new();
    public Curve y = new();
    public Curve z = new();
    public Vector3 value;
}
