using GlideworkObjects;

namespace VondrelFramework;

public static class TransitionRestart
{
    /// <summary>Runs the holder's transitions in again from their very beginning (their delay, else the
    /// start of the run-in), wherever they stood.</summary>
    public static void Restart(this GlideworkObject holder)
    {
        holder.SetState(TransitionState.Finished);
        holder.TriggerTransition();
    }
}
