using MergeRoll.Engine.UI;

namespace MergeRoll.Game.MainGame.Content.Icons;

/// <summary>
/// The game's own icons, made of the engine's picture parts in a unit box (−1 to 1, y up): what the screens show for
/// coins, balls, hats and rewarded videos.
/// </summary>
public static class GameIcons
{
    /// <summary>A disc with a groove round its rim and an upright bar.</summary>
    public static readonly VectorPicture Coin = new("Coin",
        PicturePart.Circle(Vector2.Zero, 0.92f),
        PicturePart.Circle(Vector2.Zero, 0.68f).Band(0.06f).Cut(),
        PicturePart.Box(Vector2.Zero, new Vector2(0.1f, 0.36f), 0.08f).Cut());

    /// <summary>A disc with a round shine at its upper left.</summary>
    public static readonly VectorPicture Ball = new("Ball",
        PicturePart.Circle(Vector2.Zero, 0.92f),
        PicturePart.Circle(new Vector2(-0.34f, 0.34f), 0.17f).Cut());

    /// <summary>A crown with a band cut across it, over a wide brim.</summary>
    public static readonly VectorPicture Hat = new("Hat",
        PicturePart.Box(new Vector2(0f, 0.18f), new Vector2(0.5f, 0.58f), 0.1f),
        PicturePart.Box(new Vector2(0f, -0.18f), new Vector2(0.6f, 0.08f)).Cut(),
        PicturePart.Box(new Vector2(0f, -0.5f), new Vector2(0.92f, 0.12f), 0.1f));

    /// <summary>Three spikes standing on a bar: what ends a run, for the failure ribbon.</summary>
    public static readonly VectorPicture Spikes = new("Spikes",
        PicturePart.Triangle(new Vector2(-0.9f, -0.5f), new Vector2(-0.3f, -0.5f), new Vector2(-0.6f, 0.42f)).Grown(0.04f),
        PicturePart.Triangle(new Vector2(-0.32f, -0.5f), new Vector2(0.32f, -0.5f), new Vector2(0f, 0.9f)).Grown(0.04f),
        PicturePart.Triangle(new Vector2(0.3f, -0.5f), new Vector2(0.9f, -0.5f), new Vector2(0.6f, 0.42f)).Grown(0.04f),
        PicturePart.Box(new Vector2(0f, -0.68f), new Vector2(0.95f, 0.16f), 0.1f));

    /// <summary>A video camera: a rounded body with its lens to the right.</summary>
    public static readonly VectorPicture Video = new("Video",
        PicturePart.Box(new Vector2(-0.22f, 0f), new Vector2(0.62f, 0.48f), 0.14f),
        PicturePart.Triangle(new Vector2(0.38f, 0f), new Vector2(0.95f, 0.42f), new Vector2(0.95f, -0.42f)).Grown(0.04f));

    /// <summary>A loudspeaker: a small box and its cone, facing right.</summary>
    public static readonly VectorPicture Speaker = new("Speaker",
        PicturePart.Box(new Vector2(-0.62f, 0f), new Vector2(0.2f, 0.26f), 0.06f),
        PicturePart.Triangle(new Vector2(-0.7f, 0f), new Vector2(0.02f, 0.7f), new Vector2(0.02f, -0.7f)).Grown(0.04f));

    /// <summary>Two sound waves, the right halves of two rings, to sit right of <see cref="Speaker"/>.</summary>
    public static readonly VectorPicture SoundWaves = new("SoundWaves",
        PicturePart.Circle(new Vector2(-0.55f, 0f), 0.95f).Band(0.09f),
        PicturePart.Circle(new Vector2(-0.55f, 0f), 0.5f).Band(0.09f),
        PicturePart.Box(new Vector2(-1.05f, 0f), new Vector2(0.55f, 1.2f)).Cut());
}
