using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>A stat bar of the HUD: holds the value shown, from 0 to <see cref="maxValue"/>. It draws nothing yet.</summary>
public class IconProgressBar : Component
{
    /// <summary>The value at which the row is full.</summary>
    public float maxValue = 1;

    public virtual float CurrentValue { get; set; }
}
