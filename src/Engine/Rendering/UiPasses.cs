namespace Quarrytop.Engine.Rendering;

/// <summary>The UI passes the window renderer runs after the 3D passes. Main thread only.</summary>
public static class UiPasses
{
    static readonly List<IUiPass> Registered = [];

    public static void Add(IUiPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        if (Registered.Contains(pass)) return;
        int at = Registered.Count;
        while (at > 0 && Registered[at - 1].Order > pass.Order) at--;
        Registered.Insert(at, pass);
    }

    public static void Remove(IUiPass pass) => Registered.Remove(pass);

    /// <summary>In drawing order.</summary>
    internal static List<IUiPass> All => Registered;
}
