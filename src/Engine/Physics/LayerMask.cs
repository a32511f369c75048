using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Physics;

/// <summary>Bit masks of layers for physics queries: bit n selects layer n.</summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast" (layer 2), the default for rays and overlaps.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>The mask of the named layers; a name that names no layer adds nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = Layers.NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer with this name, or −1.</summary>
    public static int NameToLayer(string layerName) => Layers.NameToLayer(layerName);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);
}
