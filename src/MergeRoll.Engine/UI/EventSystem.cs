using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Input;

namespace MergeRoll.Engine.UI;

/// <summary>
/// The world's screen-control dispatcher (<c>world.ui</c>): keeps the enabled canvases in layer order, finds the
/// topmost control under a screen point and turns finger presses and releases into button clicks. It receives
/// the frame's pointer events at phase 2, after the finger subscribers.
/// <para>
/// Topmost: the canvas with the highest sorting order first; inside a canvas, the control drawn last (later in
/// depth-first hierarchy order: children after their parent, later siblings after earlier ones). Only active,
/// enabled graphics that are raycast targets are hit.
/// </para>
/// </summary>
public sealed class EventSystem : IPointerReceiver
{
    private readonly List<Canvas> canvases = new(8);
    private readonly List<ButtonPress> presses = new(4);
    private int nextSequence;

    internal EventSystem() { }

    /// <summary>The keyboard's focus among the controls; moved at the end of each frame's input phase.</summary>
    public FocusNavigator focus { get; } = new();

    /// <summary>Enabled canvases, bottom layer first (the order a backend draws them in).</summary>
    public int canvasCount => canvases.Count;

    /// <summary>Canvas number <paramref name="index"/> from the bottom layer up.</summary>
    public Canvas GetCanvas(int index) => canvases[index];

    /// <summary>The topmost raycast-target graphic under a screen point (pixels, top-left origin, y down), or null.</summary>
    public Graphic? Raycast(Vector2 screenPixels)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            canvas.Refresh();
            var hit = HitIn(canvas.transform, screenPixels, canvas.screenHeight);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The button a tap at this point would reach: the nearest enabled button above the topmost hit graphic.</summary>
    public Button? FindButtonAt(Vector2 screenPixels)
    {
        var hit = Raycast(screenPixels);
        for (Transform? t = hit?.transform; t is not null; t = t.parent)
            if (FindEnabledButton(t.gameObject) is { } button) return button;
        return null;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.sequence = nextSequence++;
        canvases.Add(canvas);
        SortCanvases();
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Insertion sort by (sorting order, enable sequence): stable, allocation-free, the list is short.</summary>
    internal void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && Above(canvases[j], item))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }

    void IPointerReceiver.BeginDispatch()
    {
        for (int i = 0; i < canvases.Count; i++) canvases[i].Refresh();
    }

    void IPointerReceiver.EndDispatch(MergeRoll.Engine.Input.Input input) => focus.Update(input, this);

    void IPointerReceiver.PointerDown(Finger finger)
    {
        focus.NotePointerPress();
        var button = FindButtonAt(finger.screenPosition);
        if (button is null || !button.interactable) return;
        presses.Add(new ButtonPress(finger, button, over: true));
        button.pressesOver++;
    }

    void IPointerReceiver.PointerMove(Finger finger)
    {
        int index = IndexOfPress(finger);
        if (index < 0) return;
        var press = presses[index];
        bool over = ReferenceEquals(FindButtonAt(finger.screenPosition), press.button);
        if (over == press.over) return;
        press.button.pressesOver += over ? 1 : -1;
        presses[index] = press with { over = over };
    }

    void IPointerReceiver.PointerUp(Finger finger)
    {
        int index = IndexOfPress(finger);
        if (index < 0) return;
        var press = presses[index];
        presses.RemoveAt(index);
        if (press.over) press.button.pressesOver--;
        var button = press.button;
        if (ReferenceEquals(FindButtonAt(finger.screenPosition), button) && button.interactable) button.Click();
    }

    private int IndexOfPress(Finger finger)
    {
        for (int i = 0; i < presses.Count; i++)
            if (ReferenceEquals(presses[i].finger, finger)) return i;
        return -1;
    }

    /// <summary>Reverse drawing order: later children (and their subtrees) before earlier ones, all before the node.</summary>
    private static Graphic? HitIn(Transform node, Vector2 point, float screenHeight)
    {
        var obj = node.gameObject;
        if (!obj.activeInHierarchy) return null;
        for (int i = node.childCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            // A canvas below this one is a layer of its own, hit in its turn.
            if (child.gameObject.GetComponent<Canvas>() is { isActiveAndEnabled: true }) continue;
            var hit = HitIn(child, point, screenHeight);
            if (hit is not null) return hit;
        }
        if (node is not RectTransform rt) return null;
        for (int i = obj.componentCount - 1; i >= 0; i--)
        {
            if (obj.GetComponentAt(i) is not Graphic { raycastTarget: true, isActiveAndEnabled: true } graphic) continue;
            if (rt.ContainsScreenPoint(point, screenHeight)) return graphic;
        }
        return null;
    }

    private static Button? FindEnabledButton(GameObject obj)
    {
        for (int i = 0; i < obj.componentCount; i++)
            if (obj.GetComponentAt(i) is Button { isActiveAndEnabled: true, isDestroyed: false } button) return button;
        return null;
    }

    private static bool Above(Canvas a, Canvas b) =>
        a.sortingOrder > b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.sequence > b.sequence);
}
