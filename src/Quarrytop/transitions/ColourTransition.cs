/*
 * Blends two colours by percentage and has the parent holder write the result, alpha included,
 * over its gathered items, replacing their own colours.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace GlideworkObjects;

/// <summary>Tints everything its holder gathered between two colours.</summary>
public class ColourTransition : BaseTransition
{
    public Color startColour = Color.Clear;
    public Color endColour = Color.White;

    public override void ApplyValue(float value)
    {
        // Tints nothing while the holder's gathered arrays are still null.
        if (parent.IsAlive()) parent.ApplyColour(GetColorAtPercentage(value));
    }

    /// <summary>The colour at the holder's current percentage.</summary>
    public Color CurrentColour => GetColorAtPercentage(parent.IsAlive() ? parent.TransitionPercentage : 0f);

    public Color GetColorAtPercentage(float percentage) => GlideworkObject.Lerp(startColour, endColour, percentage);

    public override void Clone(BaseTransition source)
    {
        // Comes before the base copy, so a source of another kind is refused with no settings
        // changed.
        var from = SameKind<ColourTransition>(source);
        base.Clone(source);
        startColour = from.startColour;
        endColour = from.endColour;
    }
}
