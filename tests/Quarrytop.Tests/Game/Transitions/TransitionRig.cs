using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Transitions;

/// <summary>A transition that records every value it is handed and counts its initialisations.</summary>
public sealed class ProbeTransition : BaseTransition
{
    public readonly List<float> applied = [];
    public int initialisations;

    public override void Initialise()
    {
        initialisations++;
        base.Initialise();
    }

    public override void ApplyValue(float value) => applied.Add(value);
}

static class TransitionRig
{
    /// <summary>A power of two, so sums of frame times compare exactly with the timings below.</summary>
    public const double Frame = 0.125;

    /// <summary>A scene with one holder on "Holder" carrying one transition of kind <typeparamref name="T"/>;
    /// <paramref name="configure"/> runs while the scene is built, before the holder is created.</summary>
    public static (SceneHarness Scene, GlideworkObject Holder, T Transition) Build<T>(Action<GlideworkObject, T>? configure = null)
        where T : BaseTransition, new()
    {
        GlideworkObject holder = null!;
        T transition = null!;
        var scene = new SceneHarness(() =>
        {
            holder = new SceneObject("Holder").AddComponent<GlideworkObject>();
            transition = holder.AddTransition<T>();
            configure?.Invoke(holder, transition);
        }, Frame);
        return (scene, holder, transition);
    }

    /// <summary>One letter per state: D delay, I in, W waiting, O fade-out delay, F fading, X finished, L loop finished, A any.</summary>
    public static char Letter(TransitionState state) => "DIWOFXLA"[(int)state];

    /// <summary>Records the state letter each time the transition sends its events.</summary>
    public static List<char> RecordEvents(BaseTransition transition)
    {
        var sent = new List<char>();
        transition.AddEvent(TransitionState.AnyState, () => sent.Add(Letter(transition.state)));
        return sent;
    }
}
