/*
 * Turns a BallTheme into its shop name or a newly created surface; both lookups go through Check
 * first, so an undefined value throws instead of picking a wrong entry.
 */
namespace MergeRoll.Game.MainGame.Content.Looks;

/// <summary>The theme names as the shop shows them, and the surface each theme draws.</summary>
public static class BallThemes
{
    public const int Count = 9;

    /// <summary>
    /// Indexed by the enum's numeric value, so the order must follow BallTheme: TennisBall is 4 and
    /// gives "Tennis Ball".
    /// </summary>
    private static readonly string[] Names =
        ["Simple", "Volley Ball", "Softball", "Basketball", "Tennis Ball", "Boules", "Cricketball", "XMasBall 1", "XMasBall 2"];

    public static string NameOf(BallTheme theme) => Names[Check(theme)];

    internal static BallSurface CreateSurface(BallTheme theme) => Check(theme) switch
    {
        (int)BallTheme.Simple => new SimpleSurface(),
        (int)BallTheme.VolleyBall => new VolleySurface(),
        (int)BallTheme.Softball => new SoftballSurface(),
        (int)BallTheme.Basketball => new BasketballSurface(),
        (int)BallTheme.TennisBall => new TennisSurface(),
        (int)BallTheme.Boules => new BoulesSurface(),
        (int)BallTheme.Cricketball => new CricketSurface(),
        (int)BallTheme.XMasBall1 => new OrnamentBandsSurface(),
        _ => new OrnamentStarsSurface(),
    };

    private static int Check(BallTheme theme)
    {
        // The cast to uint makes a negative value huge, so one comparison rejects both ends.
        if ((uint)theme >= Count) throw new ArgumentOutOfRangeException(nameof(theme), theme, "There are nine ball themes.");
        return (int)theme;
    }
}
