namespace MergeRoll.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// Runs one frame, in this fixed order:
    /// 1. a pending scene load (old scene destroyed, new one built and awake);
    /// 2. this frame's input events to finger subscribers and screen controls;
    /// 3. fixed steps: FixedUpdate, physics step, contact and trigger calls, deferred destroys (per step); then
    ///    interpolated bodies' transforms placed between their last two steps;
    /// 4. Update, routines, tweens, timed destroys that fell due, LateUpdate;
    /// 5. render (through <paramref name="renderer"/>), end-of-frame routines, deferred destroys.
    /// </summary>
    /// <param name="realDeltaSeconds">Real time since the previous frame; capped at <see cref="Time.MaximumDeltaTime"/>.</param>
    /// <param name="renderer">Draws the world between the update and the end of the frame; none when headless.</param>
    public void RunFrame(float realDeltaSeconds, Action<World>? renderer = null)
    {
        if (inFrame) throw new InvalidOperationException("A frame is already running.");
        frameWatcher?.FrameBeginning(this, realDeltaSeconds);
        inFrame = true;
        try
        {
            // The clock moves first so the new scene's Awake and routines already see this frame.
            time.BeginFrame(realDeltaSeconds);
            scenes.ApplyPendingLoad();
            input.Dispatch(ui);
            RunFixedSteps();
            RunUpdate();
            renderer?.Invoke(this);
            routines.ResumeEndOfFrame();
            FlushDestroys();
        }
        finally
        {
            inFrame = false;
        }
        frameWatcher?.FrameEnded(this);
    }

    /// <summary>Told of every frame's beginning and end; null for none.</summary>
    public IFrameWatcher? frameWatcher { get; set; }

    private void RunFixedSteps()
    {
        int steps = 0;
        float step = time.fixedDeltaTime;
        while (time.fixedAccumulator >= step && steps < Time.MaximumFixedStepsPerFrame)
        {
            RunPendingStarts();
            time.inFixedTimeStep = true;
            try
            {
                behaviours.ForEach(static b => b.FixedUpdate());
                physicsValue?.Step(step);
            }
            finally
            {
                time.inFixedTimeStep = false;
            }
            FlushDestroys();
            time.fixedAccumulator -= step;
            steps++;
        }
        // A backlog past the cap is dropped rather than replayed in later frames.
        if (steps == Time.MaximumFixedStepsPerFrame && time.fixedAccumulator > step) time.fixedAccumulator = step;
        physicsValue?.ShowBetweenSteps(time.fixedAccumulator / step);
    }

    private void RunUpdate()
    {
        RunPendingStarts();
        behaviours.ForEach(static b => b.Update());
        routines.ResumeFrame();
        AdvanceTweens();
        QueueDueTimedDestroys();
        behaviours.ForEach(static b => b.LateUpdate());
    }

    private void RunPendingStarts()
    {
        // Start may create objects whose behaviours join the list; they start in this same pass.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var behaviour = pendingStarts[i];
            if (!behaviour.isEnabledInWorld || behaviour.isStarted) continue;
            behaviour.isStarted = true;
            behaviour.Start();
        }
        int write = 0;
        for (int read = 0; read < pendingStarts.Count; read++)
        {
            var behaviour = pendingStarts[read];
            if (!behaviour.isStarted && !behaviour.isDestroyed) pendingStarts[write++] = behaviour;
            else behaviour.isPendingStart = false;
        }
        pendingStarts.RemoveRange(write, pendingStarts.Count - write);
    }

    private void QueueDueTimedDestroys()
    {
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            var entry = timedDestroys[i];
            if (time.exactTime < entry.dueTime) continue;
            timedDestroys.RemoveAt(i);
            destroyQueue.Add(entry.target);
        }
    }

    private void FlushDestroys()
    {
        // Destroying may queue more (OnDestroy destroying others); drain until empty.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }
}
