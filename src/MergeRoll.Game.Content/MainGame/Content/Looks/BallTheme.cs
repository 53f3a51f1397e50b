namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>The nine ball themes in shop order; the value is the theme's row among the ball looks.</summary>
public enum BallTheme
{
    Simple,
    VolleyBall,
    Softball,
    Basketball,
    TennisBall,
    Boules,
    Cricketball,
    XMasBall1,
    XMasBall2,
}
