namespace MergeRoll;

/// <summary>
/// The font the game ships with, so every machine shows the same text: Fredoka Bold (SIL Open Font License 1.1,
/// <c>Fonts/OFL.txt</c> beside it), in the folder <c>Fonts</c> beside the executable.
/// </summary>
internal static class ShippedFont
{
    public static string path { get; } = Path.Combine(AppContext.BaseDirectory, "Fonts", "Fredoka-Bold.ttf");
}
