using System.Collections;

namespace Quarrytop.Engine.Core;

/// <summary>
/// Steps every running routine once per frame after Update, and the ones waiting for the end of the frame
/// after rendering. Main thread only; a routine's finally blocks run here when it ends or is stopped.
/// </summary>
internal sealed class RoutineScheduler
{
    List<Routine> running = [];
    List<Routine> spare = [];

    public int Count => running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (!owner.IsAlive() || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error("Routine could not be started because " + owner.Name + " is inactive");
            routine.IsRunning = false;
            return routine;
        }
        (owner.Routines ??= []).Add(routine);
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning) return;
        if (routine.Executing)
        {
            routine.StopRequested = true; // the routine stopped itself; end it when its step returns
            return;
        }
        End(routine);
    }

    public void StopAll(Component owner)
    {
        if (owner.Routines is not { Count: > 0 } routines) return;
        foreach (var routine in routines.ToArray()) Stop(routine);
    }

    /// <summary>The frame's routine stage.</summary>
    public void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>After rendering: routines that yielded <see cref="WaitForEndOfFrame"/>.</summary>
    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    public void StopEverything()
    {
        foreach (var routine in running.ToArray()) Stop(routine);
        running.Clear();
    }

    void Resume(bool endOfFrame)
    {
        int frame = Time.FrameCount;
        for (int i = 0, n = running.Count; i < n; i++)
        {
            var routine = running[i];
            if (!routine.IsRunning) continue;
            var owner = routine.Owner;
            if (!owner.IsAlive() || !owner.SceneObject.ActiveInHierarchy)
            {
                End(routine);
                continue;
            }
            if ((routine.Waiting is WaitForEndOfFrame) != endOfFrame) continue;
            if (!endOfFrame && routine.LastFrame == frame) continue; // never twice in one frame
            if (IsReady(routine)) Advance(routine);
        }
        Compact();
    }

    static bool IsReady(Routine routine)
    {
        switch (routine.Waiting)
        {
            case WaitForSeconds:
                return Time.GameTime + Time.Tolerance >= routine.ResumeAt;
            case WaitForSecondsRealtime:
                return Time.Realtime + Time.Tolerance >= routine.ResumeAt;
            case WaitUntil wait:
                try { return wait.Condition(); }
                catch (Exception e)
                {
                    Log.Exception(e, routine.Owner);
                    routine.StopRequested = true;
                    return true;
                }
            case Routine inner:
                return !inner.IsRunning;
            default:
                return true;
        }
    }

    void Advance(Routine routine)
    {
        if (routine.StopRequested)
        {
            End(routine);
            return;
        }
        routine.LastFrame = Time.FrameCount;
        routine.Executing = true;
        bool more;
        try { more = routine.Body.MoveNext(); }
        catch (Exception e)
        {
            Log.Exception(e, routine.Owner);
            more = false;
        }
        routine.Executing = false;
        if (!more || routine.StopRequested)
        {
            End(routine);
            return;
        }
        var yielded = routine.Body.Current;
        routine.Waiting = yielded;
        routine.ResumeAt = yielded switch
        {
            WaitForSeconds w => Time.GameTime + w.Seconds,
            WaitForSecondsRealtime w => Time.Realtime + w.Seconds,
            _ => 0,
        };
    }

    static void End(Routine routine)
    {
        routine.IsRunning = false;
        routine.Waiting = null;
        routine.Owner.Routines?.Remove(routine);
        if (routine.Body is IDisposable disposable)
        {
            try { disposable.Dispose(); } // runs the routine's finally blocks
            catch (Exception e) { Log.Exception(e, routine.Owner); }
        }
    }

    /// <summary>Drops ended routines. The spare list is left empty: an ended routine kept there would keep
    /// its owner, and through it a left scene, reachable.</summary>
    void Compact()
    {
        if (running.TrueForAll(r => r.IsRunning)) return;
        foreach (var routine in running)
            if (routine.IsRunning) spare.Add(routine);
        (running, spare) = (spare, running);
        spare.Clear();
    }
}
