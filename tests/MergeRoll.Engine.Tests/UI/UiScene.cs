/*
 * Builds the small UI that tests run on a headless host. Canvases go into the host's world
 * directly, while buttons join it through the parent they are given, and their clicks collect in
 * one shared list in the order they happen.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.UI;

namespace MergeRoll.Engine.Tests.UI;

/// <summary>A headless host with canvases and buttons that log their clicks.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1080, int height = 1920) => host = new HeadlessHost(width, height);

    public HeadlessHost host { get; }

    public List<string> clicks { get; } = [];

    public Canvas AddCanvas(string name, int sortingOrder = 0)
    {
        var obj = UIObject.Create(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        host.world.Add(obj);
        return canvas;
    }

    /// <summary>A centre-anchored button with an image, logging its name when clicked.</summary>
    public Button AddButton(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = UIObject.Create(name);
        var rt = UIObject.Rect(obj);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        // Logs the name, so buttons sharing a name can't be told apart in the list.
        button.onClick.AddListener(() => clicks.Add(name));
        // Passing false keeps the position set above relative to the new parent.
        obj.transform.SetParent(parent, worldPositionStays: false);
        return button;
    }
}
