using System.Numerics;

namespace MergeRoll.Engine.Input;

/// <summary>
/// Fingers, the primary pointer and the keyboard of one world (<c>world.input</c>).
/// <para>
/// Coordinates: screen pixels with the origin at the top-left of the game area and y growing DOWNWARD, as window
/// systems report them; the camera's screen-to-world conversion takes the same pixels.
/// </para>
/// <para>
/// A backend feeds raw events between frames (<see cref="FeedPointerDown"/> and friends). They wait in a queue
/// and are dispatched, in the order fed, at phase 2 of the next frame: each event goes to the finger subscribers
/// first, then to the screen controls. The per-frame answers (<see cref="GetMouseButtonDown"/>,
/// <see cref="GetKeyDown"/>) describe the events of the current frame. Everything runs on the frame thread.
/// </para>
/// <para>
/// While <see cref="isSuspended"/> (see <see cref="Suspend"/>), the finger subscribers hear no contact; the screen
/// controls and the per-frame answers still follow every finger, so a control laid over the game (an ad's close
/// button) can still be tapped.
/// </para>
/// </summary>
public sealed class Input
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly IPointerReceiver Unheard = new DeafControls();

    private readonly HandlerList<Action<Finger>> downHandlers = new();
    private readonly HandlerList<Action<Finger>> moveHandlers = new();
    private readonly HandlerList<Action<Finger>> upHandlers = new();
    private readonly List<Finger> held = new(4);
    private readonly Stack<Finger> spareFingers = new(4);
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysDownThisFrame = new bool[KeyCount];
    private readonly bool[] keysUpThisFrame = new bool[KeyCount];
    private RawInputEvent[] pending = new RawInputEvent[32];
    private RawInputEvent[] dispatching = new RawInputEvent[32];
    private int pendingCount;
    private bool primaryDownThisFrame;
    private bool primaryUpThisFrame;
    private bool liftPending;

    internal Input() { }

    /// <summary>A finger touched down. Subscribers are called in the order they subscribed.</summary>
    public event Action<Finger> onFingerDown
    {
        add => downHandlers.Add(value);
        remove => downHandlers.Remove(value);
    }

    /// <summary>A held finger moved (only when its position changed).</summary>
    public event Action<Finger> onFingerMove
    {
        add => moveHandlers.Add(value);
        remove => moveHandlers.Remove(value);
    }

    /// <summary>A held finger was lifted; <see cref="Finger.screenPosition"/> is where it left the screen.</summary>
    public event Action<Finger> onFingerUp
    {
        add => upHandlers.Add(value);
        remove => upHandlers.Remove(value);
    }

    /// <summary>
    /// The primary pointer's position in pixels (top-left origin, y down): the primary finger while one is held,
    /// otherwise the last position any pointer event reported, hover moves included.
    /// </summary>
    public Vector2 mousePosition { get; private set; }

    /// <summary>
    /// The finger acting as mouse button 0: the first finger to touch while none was primary. When it lifts,
    /// fingers still held do not take over; the next new touch becomes primary.
    /// </summary>
    public Finger? primaryFinger { get; private set; }

    /// <summary>True between <see cref="Suspend"/> and <see cref="Resume"/>.</summary>
    public bool isSuspended { get; private set; }

    /// <summary>Shown every event once dispatched, and every <see cref="Suspend"/> and <see cref="Resume"/>; null for none.</summary>
    public IInputWatcher? watcher { get; set; }

    /// <summary>
    /// While true the screen controls hear no event (the finger subscribers and the per-frame answers still do):
    /// a replay keeps its own screens out of the recorded touches until the recording says they were reached.
    /// Read before each event, so a watcher may change it between two events of one frame.
    /// </summary>
    public bool controlsMuted { get; set; }

    /// <summary>True while the frame's events are being dispatched (handlers are running).</summary>
    public bool isDispatching { get; private set; }

    /// <summary>Fingers held now, in the order they touched.</summary>
    public int fingerCount => held.Count;

    /// <summary>Held finger number <paramref name="index"/> (0 = the one down longest).</summary>
    public Finger GetFinger(int index) => held[index];

    /// <summary>The held finger with backend id <paramref name="id"/>, or null.</summary>
    public Finger? FindFinger(int id)
    {
        for (int i = 0; i < held.Count; i++)
            if (held[i].id == id) return held[i];
        return null;
    }

    /// <summary>True while the primary pointer is held. Only button 0 is tracked; others are always false.</summary>
    public bool GetMouseButton(int button) => button == 0 && primaryFinger is not null;

    /// <summary>True in the frame the primary pointer went down.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && primaryDownThisFrame;

    /// <summary>True in the frame the primary pointer was released.</summary>
    public bool GetMouseButtonUp(int button) => button == 0 && primaryUpThisFrame;

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => keysHeld[KeyIndex(key)];

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => keysDownThisFrame[KeyIndex(key)];

    /// <summary>True in the frame the key was released.</summary>
    public bool GetKeyUp(Key key) => keysUpThisFrame[KeyIndex(key)];

    /// <summary>
    /// Queues a touch or mouse-button press of contact <paramref name="id"/> at <paramref name="pixels"/>.
    /// A down for an id that is already held counts as a move of that finger.
    /// </summary>
    public void FeedPointerDown(int id, Vector2 pixels) => Enqueue(new RawInputEvent(RawInputKind.PointerDown, id, CheckFinite(pixels), default, true));

    /// <summary>Queues a move. A move of an id that is not held only updates <see cref="mousePosition"/> (hover).</summary>
    public void FeedPointerMove(int id, Vector2 pixels) => Enqueue(new RawInputEvent(RawInputKind.PointerMove, id, CheckFinite(pixels), default, false));

    /// <summary>Queues a release. A release of an id that is not held only updates <see cref="mousePosition"/>.</summary>
    public void FeedPointerUp(int id, Vector2 pixels) => Enqueue(new RawInputEvent(RawInputKind.PointerUp, id, CheckFinite(pixels), default, false));

    /// <summary>Queues a key press (<paramref name="down"/> true) or release. Repeats of the same state are ignored.</summary>
    public void FeedKey(Key key, bool down) => Enqueue(new RawInputEvent(RawInputKind.Key, 0, default, ValidKey(key), down));

    /// <summary>
    /// Stops the finger subscribers hearing fingers, as a phone cancels an app's touches while something covers it.
    /// Every held finger they know of, apart from those in <paramref name="keepHeld"/>, is lifted at the start of
    /// the next dispatch, before the queued events, so nothing stays pressed. A kept finger stays held: its moves
    /// are withheld until <see cref="Resume"/>, its lift is delivered whenever it comes. A contact that begins while
    /// suspended is withheld from the subscribers until it ends, also past <see cref="Resume"/>, so they never
    /// hear half a contact.
    /// </summary>
    public void Suspend(params ReadOnlySpan<int> keepHeld)
    {
        watcher?.Suspended(keepHeld);
        isSuspended = true;
        for (int i = 0; i < held.Count; i++)
        {
            var finger = held[i];
            if (finger.isWithheld || keepHeld.Contains(finger.id)) continue;
            finger.isCancelled = true;
            liftPending = true;
        }
    }

    /// <summary>The finger subscribers hear fingers again (the contacts begun meanwhile excepted).</summary>
    public void Resume()
    {
        watcher?.Resumed();
        isSuspended = false;
    }

    /// <summary>True when <paramref name="id"/> is held or has events waiting for the next frame.</summary>
    internal bool IsInUse(int id)
    {
        if (FindFinger(id) is not null) return true;
        for (int i = 0; i < pendingCount; i++)
            if (pending[i].kind != RawInputKind.Key && pending[i].id == id) return true;
        return false;
    }

    /// <summary>The position last fed for <paramref name="id"/> (queued or dispatched), if any.</summary>
    internal bool TryGetLastPosition(int id, out Vector2 position)
    {
        for (int i = pendingCount - 1; i >= 0; i--)
        {
            if (pending[i].kind == RawInputKind.Key || pending[i].id != id) continue;
            position = pending[i].position;
            return true;
        }
        var finger = FindFinger(id);
        position = finger?.screenPosition ?? default;
        return finger is not null;
    }

    /// <summary>Frame phase 2: dispatches the queued events to finger subscribers, then to <paramref name="controls"/>.</summary>
    internal void Dispatch(IPointerReceiver controls)
    {
        primaryDownThisFrame = false;
        primaryUpThisFrame = false;
        Array.Clear(keysDownThisFrame);
        Array.Clear(keysUpThisFrame);

        // Events fed by handlers during this dispatch land in the other buffer and wait for the next frame.
        (pending, dispatching) = (dispatching, pending);
        int count = pendingCount;
        pendingCount = 0;

        controls.BeginDispatch();
        isDispatching = true;
        try
        {
            DispatchQueued(controls, count);
        }
        finally
        {
            isDispatching = false;
        }
    }

    private void DispatchQueued(IPointerReceiver controls, int count)
    {
        if (liftPending) LiftCancelled(controlsMuted ? Unheard : controls);
        for (int i = 0; i < count; i++)
        {
            var e = dispatching[i];
            var receiver = controlsMuted ? Unheard : controls;
            switch (e.kind)
            {
                case RawInputKind.PointerDown: Down(e.id, e.position, receiver); break;
                case RawInputKind.PointerMove: Move(e.id, e.position, receiver); break;
                case RawInputKind.PointerUp: Up(e.id, e.position, receiver); break;
                case RawInputKind.Key: SetKey(e.key, e.down); break;
            }
            watcher?.Dispatched(e);
        }
        Array.Clear(dispatching, 0, count);
        (controlsMuted ? Unheard : controls).EndDispatch(this);
        watcher?.DispatchEnded();
    }

    private void Down(int id, Vector2 position, IPointerReceiver controls)
    {
        if (FindFinger(id) is not null)
        {
            Move(id, position, controls);
            return;
        }
        var finger = spareFingers.Count > 0 ? spareFingers.Pop() : new Finger();
        finger.Begin(id, position);
        finger.isWithheld = isSuspended;
        held.Add(finger);
        if (primaryFinger is null)
        {
            primaryFinger = finger;
            finger.isPrimary = true;
            primaryDownThisFrame = true;
        }
        if (finger.isPrimary) mousePosition = position;
        if (!finger.isWithheld) Notify(downHandlers, finger);
        controls.PointerDown(finger);
    }

    private void Move(int id, Vector2 position, IPointerReceiver controls)
    {
        var finger = FindFinger(id);
        if (finger is null)
        {
            if (primaryFinger is null) mousePosition = position;
            return;
        }
        if (finger.screenPosition == position) return;
        finger.MoveTo(position);
        if (finger.isPrimary) mousePosition = position;
        if (!isSuspended && !finger.isWithheld) Notify(moveHandlers, finger);
        controls.PointerMove(finger);
    }

    private void Up(int id, Vector2 position, IPointerReceiver controls)
    {
        var finger = FindFinger(id);
        if (finger is null)
        {
            if (primaryFinger is null) mousePosition = position;
            return;
        }
        Lift(finger, position, controls);
    }

    /// <summary>The lifts that <see cref="Suspend"/> asked for, where the fingers are now.</summary>
    private void LiftCancelled(IPointerReceiver controls)
    {
        liftPending = false;
        // In the order they touched; a lift takes the finger out of the list.
        for (int i = 0; i < held.Count;)
        {
            if (held[i].isCancelled) Lift(held[i], held[i].screenPosition, controls);
            else i++;
        }
    }

    private void Lift(Finger finger, Vector2 position, IPointerReceiver controls)
    {
        if (finger.screenPosition != position) finger.MoveTo(position);
        finger.End();
        held.Remove(finger);
        if (ReferenceEquals(finger, primaryFinger))
        {
            primaryFinger = null;
            primaryUpThisFrame = true;
            mousePosition = position;
        }
        try
        {
            if (!finger.isWithheld) Notify(upHandlers, finger);
            controls.PointerUp(finger);
        }
        finally
        {
            spareFingers.Push(finger);
        }
    }

    private void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (keysHeld[k] == down) return;
        keysHeld[k] = down;
        if (down) keysDownThisFrame[k] = true;
        else keysUpThisFrame[k] = true;
    }

    private static void Notify(HandlerList<Action<Finger>> handlers, Finger finger)
    {
        int n = handlers.BeginDispatch();
        try
        {
            for (int i = 0; i < n; i++) handlers[i]?.Invoke(finger);
        }
        finally
        {
            handlers.EndDispatch();
        }
    }

    private void Enqueue(in RawInputEvent e)
    {
        if (pendingCount == pending.Length) Array.Resize(ref pending, pending.Length * 2);
        pending[pendingCount++] = e;
    }

    private static Vector2 CheckFinite(Vector2 pixels)
    {
        if (!float.IsFinite(pixels.X) || !float.IsFinite(pixels.Y))
            throw new ArgumentOutOfRangeException(nameof(pixels), $"Pointer position must be finite, got {pixels}.");
        return pixels;
    }

    private static Key ValidKey(Key key)
    {
        KeyIndex(key);
        return key;
    }

    private static int KeyIndex(Key key)
    {
        if ((uint)key >= (uint)KeyCount) throw new ArgumentOutOfRangeException(nameof(key), $"Unknown key {key}.");
        return (int)key;
    }
}
