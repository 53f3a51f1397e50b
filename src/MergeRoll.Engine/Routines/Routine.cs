using System.Collections;
using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Routines;

/// <summary>
/// A running timed routine: a C# iterator advanced by the world once per frame. Yield <c>null</c> for one frame,
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, <see cref="WaitForEndOfFrame"/>, another iterator
/// (run nested) or another <see cref="Routine"/> (waited for).
/// </summary>
public sealed class Routine
{
    private readonly List<IEnumerator> stack = new(2);

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Add(body);
    }

    public Behaviour owner { get; }

    /// <summary>False once the routine ran to its end or was stopped.</summary>
    public bool isRunning { get; private set; } = true;

    internal RoutineWait wait;
    internal double resumeAt;
    internal int yieldFrame;
    internal Func<bool>? condition;
    internal Routine? awaited;
    internal int lastPass;

    public void Stop()
    {
        isRunning = false;
        stack.Clear();
        condition = null;
        awaited = null;
    }

    /// <summary>Runs the routine until its next wait; false when it has finished.</summary>
    internal bool Step(Time time)
    {
        while (isRunning && stack.Count > 0)
        {
            var top = stack[^1];
            bool advanced = top.MoveNext();
            // A stop from inside the body (or its owner switched off) ends the routine at once.
            if (!isRunning) return false;
            if (!advanced)
            {
                stack.RemoveAt(stack.Count - 1);
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Hold(RoutineWait.NextFrame, time);
                    return true;
                case WaitForSeconds seconds:
                    Hold(RoutineWait.Seconds, time);
                    resumeAt = time.exactTime + seconds.seconds;
                    return true;
                case WaitForSecondsRealtime real:
                    Hold(RoutineWait.RealSeconds, time);
                    resumeAt = time.realtimeSinceStartup + real.seconds;
                    return true;
                case WaitUntil until:
                    Hold(RoutineWait.Condition, time);
                    condition = until.condition;
                    if (condition()) continue;
                    return true;
                case WaitForEndOfFrame:
                    Hold(RoutineWait.EndOfFrame, time);
                    return true;
                case IEnumerator nested:
                    stack.Add(nested);
                    continue;
                case Routine other:
                    if (!other.isRunning) continue;
                    Hold(RoutineWait.Routine, time);
                    awaited = other;
                    return true;
                default:
                    Hold(RoutineWait.NextFrame, time);
                    return true;
            }
        }
        Stop();
        return false;
    }

    /// <summary>Whether the routine's current wait is over (the end-of-frame wait is handled apart).</summary>
    internal bool IsReady(Time time) => wait switch
    {
        RoutineWait.NextFrame => time.frameCount > yieldFrame,
        RoutineWait.Seconds => time.frameCount > yieldFrame && time.exactTime >= resumeAt,
        RoutineWait.RealSeconds => time.frameCount > yieldFrame && time.realtimeSinceStartup >= resumeAt,
        RoutineWait.Condition => condition!(),
        RoutineWait.Routine => !awaited!.isRunning,
        _ => false,
    };

    private void Hold(RoutineWait kind, Time time)
    {
        wait = kind;
        yieldFrame = time.frameCount;
        condition = null;
        awaited = null;
    }
}
