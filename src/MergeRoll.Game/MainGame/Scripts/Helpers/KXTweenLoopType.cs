namespace MergeRoll.Game.MainGame.Scripts.Helpers;

/// <summary>The loop names the tween calls pass.</summary>
public static class KXTweenLoopType
{
    /// <summary>Run once.</summary>
    public const string none = "none";

    /// <summary>Restart from the beginning, endlessly.</summary>
    public const string loop = "loop";

    /// <summary>Run forward, then back, endlessly.</summary>
    public const string pingPong = "pingPong";
}
