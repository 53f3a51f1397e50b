namespace MergeRoll.Game.MainGame.Content.Sounds;

/// <summary>Pitches of the notes the sounds use (equal temperament, A4 = 440 Hz); the set keeps to C major.</summary>
internal static class Notes
{
    public const float G4 = 392.00f;
    public const float C4 = 261.63f;
    public const float E4 = 329.63f;
    public const float A4 = 440.00f;
    public const float C5 = 523.25f;
    public const float E5 = 659.26f;
    public const float G5 = 783.99f;
    public const float A5 = 880.00f;
    public const float B5 = 987.77f;
    public const float C6 = 1046.50f;
    public const float D6 = 1174.66f;
    public const float E6 = 1318.51f;
    public const float G6 = 1567.98f;
    public const float A6 = 1760.00f;
    public const float C7 = 2093.00f;
    public const float E7 = 2637.02f;

    /// <summary>The bright notes sparkles are drawn from: a C major pentatonic two octaves up.</summary>
    public static readonly float[] Sparkle = [C6, D6, E6, G6, A6, C7, E7];
}
