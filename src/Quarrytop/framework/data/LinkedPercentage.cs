using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>A percentage set in the scene.</summary>
public class LinkedPercentage : Component
{
    public float percentage;
}
