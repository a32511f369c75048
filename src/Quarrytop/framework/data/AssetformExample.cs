namespace VondrelFramework;

/// <summary>An example data asset holding linked percentages set in the scene.</summary>
public sealed class AssetformExample
{
    public LinkedPercentage? someData;
    public LinkedPercentage?[] someDataArray = [];
}
