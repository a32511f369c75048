using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>An example component holding linked percentages set in the scene.</summary>
public class StandardClassExample : Component
{
    public LinkedPercentage? someData;
    public LinkedPercentage?[] someDataArray = [];
}
