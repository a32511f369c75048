namespace Quarrytop.Engine.Core;

/// <summary>The names of the 32 object layers. The game names the layers it uses at start-up.</summary>
public static class Layers
{
    static readonly string[] Names = new string[32];

    static Layers()
    {
        Define(0, "Default");
        Define(1, "TransparentFX");
        Define(2, "Ignore Raycast");
        Define(4, "Water");
        Define(5, "UI");
    }

    /// <exception cref="InvalidOperationException">The layer already has another name: two parts of the
    /// game would share it, and each other's rules and rays would meet the other's objects.</exception>
    public static void Define(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
        if (Names[layer] is { } held && held != name)
            throw new InvalidOperationException($"layer {layer} is \"{held}\" already and cannot also be \"{name}\"");
        Names[layer] = name;
    }

    /// <summary>The layer with this name, or -1 when none has it.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer) => (uint)layer > 31 ? "" : Names[layer] ?? "";
}
