using MergeRoll.Engine.Input;

namespace MergeRoll.Game.MainGame.Scripts.Player;

/// <summary>
/// Desktop steering: while the arrow keys or A/D are held, the steering's target x moves at a steady rate, the
/// same target the finger drag sets.
/// </summary>
public sealed class KXKeyboardSteering : Behaviour
{
    public KXCharacterInputController inputController = null!;

    /// <summary>World units per second the target moves while a key is held.</summary>
    public float mSteerSpeed = 8f;

    protected override void Update()
    {
        float direction = 0f;
        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A)) direction -= 1f;
        if (Input.GetKey(Key.Right) || Input.GetKey(Key.D)) direction += 1f;
        if (direction != 0f) inputController.NudgeTarget(direction * mSteerSpeed * Time.deltaTime);
    }
}
