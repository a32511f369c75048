using Quarrytop.Engine.Core;

namespace GlideworkObjects;

/// <summary>Fades everything its holder gathered (<see cref="GlideworkObject.InitialiseAlphaTransition"/>)
/// between hidden and each item's full opacity.</summary>
public class AlphaTransition : BaseTransition
{
    public bool startFaded;

    public override void Initialise()
    {
        if (startFaded)
        {
            // Still not started, so this reads the fade-out curve at its hidden end.
            currentTime = 0f;
            Transition();
        }
        base.Initialise();
    }

    public override void ApplyValue(float value)
    {
        if (parent.IsAlive()) parent.ApplyAlpha(value);
    }

    public override void Clone(BaseTransition source)
    {
        var from = SameKind<AlphaTransition>(source);
        base.Clone(source);
        startFaded = from.startFaded;
    }
}
