using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.UI;

/// <summary>Fades and gates everything under it: its alpha multiplies the alpha of its graphics.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
}
