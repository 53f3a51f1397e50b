using System.Collections;
using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Routines;

/// <summary>Advances the timed routines of one world.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> routines = new(64);
    private readonly Time time;
    private int pass;

    internal RoutineRunner(Time time) => this.time = time;

    /// <summary>Routines that have not finished.</summary>
    public int count
    {
        get
        {
            int running = 0;
            for (int i = 0; i < routines.Count; i++) if (routines[i].isRunning) running++;
            return running;
        }
    }

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // Listed before its first stretch runs (at once, up to the first wait), so a StopAllRoutines in there
        // finds it; a routine that is already over leaves the list at the next pass.
        routines.Add(routine);
        routine.Step(time);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < routines.Count; i++)
            if (ReferenceEquals(routines[i].owner, owner)) routines[i].Stop();
    }

    /// <summary>Resumes every routine whose wait is over (all but end-of-frame waits).</summary>
    internal void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>Resumes the routines that wait for the end of the frame.</summary>
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        pass++;
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var routine = routines[i];
            // Skips a routine already woken in this pass by the end of one it waited for.
            if (!routine.isRunning || routine.lastPass == pass) continue;
            if ((routine.wait == RoutineWait.EndOfFrame) != endOfFrame) continue;
            if (!endOfFrame && !routine.IsReady(time)) continue;
            if (!routine.owner.isActiveAndEnabled)
            {
                routine.Stop();
                continue;
            }
            StepAndWake(routine);
        }
        Compact();
    }

    /// <summary>Steps a routine; if that ends it, those waiting for it go on in this same pass, wherever they are listed.</summary>
    private void StepAndWake(Routine routine)
    {
        routine.lastPass = pass;
        if (routine.Step(time)) return;
        for (int i = 0; i < routines.Count; i++)
        {
            var waiter = routines[i];
            if (!waiter.isRunning || waiter.wait != RoutineWait.Routine || !ReferenceEquals(waiter.awaited, routine)) continue;
            if (waiter.owner.isActiveAndEnabled) StepAndWake(waiter);
            else waiter.Stop();
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < routines.Count; read++)
        {
            var routine = routines[read];
            if (!routine.isRunning) continue;
            routines[write++] = routine;
        }
        if (write < routines.Count) routines.RemoveRange(write, routines.Count - write);
    }
}
