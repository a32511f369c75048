using System.Collections;
using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>
/// Switches <see cref="target"/> on and off on a schedule: step k sets it to <see cref="enabling"/>[k],
/// <see cref="times"/>[k] seconds after step k − 1 (the times are intervals). The steps run once: the
/// step index is never reset, so starting again goes on with the next step not yet done. Main thread.
/// </summary>
public sealed class EnableAtTime : Component
{
    public bool runOnKindle;
    public Component? target;
    public bool[] enabling = [];
    public float[] times = [];
    public int stepIndex;

    protected override void Start()
    {
        if (runOnKindle) StartRunning();
    }

    public void StartRunning()
    {
        if (enabling.Length == 0) Log.Error("No data set for EnableAtTime on " + Name);
        else if (enabling.Length != times.Length) Log.Error("The number of times and enable/disable instructions do not match on " + Name);
        else if (stepIndex < times.Length) StartRoutine(Steps());
    }

    // Two chains started while one runs share the step index; each checks it before it reads the arrays,
    // so neither runs past them.
    IEnumerator Steps()
    {
        while (stepIndex < times.Length)
        {
            yield return new WaitForSeconds(times[stepIndex]);
            if (stepIndex >= times.Length) yield break;
            if (target.IsAlive()) target.Enabled = enabling[stepIndex];
            stepIndex++;
        }
    }
}
