using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Game.MainGame.Scripts.Tracks;
using MergeRoll.Game.MainGame.Scripts.UI;

namespace MergeRoll.Game.MainGame.Content.Scenes;

/// <summary>The parts of the main scene's 3D half that the screen half wires its controls to; <c>shopBalls</c> are the decor shop's display balls, <c>ghost</c> the best run's ghost.</summary>
public sealed record MainScene3D(
    KXUIMainScene mainScene,
    KXTrackManager trackManager,
    KXCharacter player,
    KXCameraController cameraController,
    Camera camera,
    GameObject shopBalls,
    KXGhostBall ghost);
