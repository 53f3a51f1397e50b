/*
 * Holds the scene names as constants, giving callers one spelling.
 */
namespace MergeRoll.Game.MainGame.Scripts.Manager;

/// <summary>The scene names.</summary>
public static class KXAssetPath
{
    public const string SCENE_MAIN = "MainScene";
    public const string SCENE_SPLASH = "SplashScene";
}
