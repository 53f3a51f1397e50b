using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.Scenes;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Player;

namespace MergeRoll.Game.MainGame.Content.Scenes;

/// <summary>
/// The ghost of the level's best run: a sphere with no body or collider, and its "BEST" tag on a screen layer of
/// its own beneath the menus.
/// </summary>
public static class GhostBallBuilder
{
    public const string RootName = "GhostBall";
    public const string TagName = "GhostBestTag";

    /// <summary>Under the menu (layer 0), so every screen covers the tag.</summary>
    public const int TagLayer = -5;

    private static readonly Mesh Sphere = MeshFactory.Sphere(0.5f, 32, 20);
    private static readonly Color TagFace = new(0.08f, 0.10f, 0.24f, 0.62f);

    public static KXGhostBall Build(SceneBuilder builder, Camera camera, KXGhostRecorder runClock)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var root = new GameObject(RootName);
        var ball = new GameObject("Ball");
        ball.AddComponent<MeshFilter>().mesh = Sphere;
        var renderer = ball.AddComponent<MeshRenderer>();
        ball.transform.SetParent(root.transform, worldPositionStays: false);

        var layer = builder.Add(UIObject.Create("GhostTagLayer"));
        layer.AddComponent<Canvas>().sortingOrder = TagLayer;
        var tag = ScreenKit.Box(layer.transform, TagName, Vector2.Zero, new Vector2(112f, 46f));
        ScreenKit.Paint(tag, TagFace, corner: 23f).raycastTarget = false;
        ScreenKit.Label(tag.transform, "TxtBest", Vector2.Zero, new Vector2(104f, 42f), "BEST", 30f);

        var ghost = root.AddComponent<KXGhostBall>();
        ghost.ball = ball.transform;
        ghost.ballRenderer = renderer;
        ghost.bestTag = UIObject.Rect(tag);
        ghost.mCamera = camera;
        ghost.runClock = runClock;
        builder.Add(root);
        return ghost;
    }
}
