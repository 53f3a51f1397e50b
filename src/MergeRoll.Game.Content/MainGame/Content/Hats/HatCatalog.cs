namespace MergeRoll.Game.MainGame.Content.Hats;

/// <summary>
/// The 26 hats in catalogue order (template i is hat entry i + 1; entry 0, no hat, has no template), each with
/// the scale and height its record gives it and the design that builds it.
/// </summary>
public static class HatCatalog
{
    public const int Count = 26;

    /// <summary>How much larger than life a hat is drawn (see <see cref="HatBuilder"/>): toy-like, and readable from behind the ball.</summary>
    private const float Grow = 1.35f;

    private static readonly (HatPlacement placement, float grow, Action<HatBuilder> design)[] Hats =
    [
        (new("Witch Hat", 0.18f, 0.65f), Grow, TallHats.Witch),
        (new("Pirate Hat", 0.18f, 0.6f), Grow, BrimmedHats.Pirate),
        (new("Crown", 0.2f, 0.6f), Grow, HeadbandHats.Crown),
        (new("Mushroom Hat", 0.18f, 0.6f), Grow, HelmetHats.Mushroom),
        (new("Flower Crown", 0.2f, 0.6f), Grow, HeadbandHats.FlowerCrown),
        (new("Samurai Helmet", 0.18f, 0.65f), Grow, HelmetHats.Samurai),
        (new("Bachelor Hat", 0.2f, 0.55f), Grow, BrimmedHats.Bachelor),
        (new("Melon Hat", 0.2f, 0.55f), Grow, HelmetHats.Melon),
        (new("Santa Hat", 0.18f, 0.58f), Grow, TallHats.Santa),
        (new("Antler", 0.25f, 0.5f), Grow, HeadbandHats.Antler),
        (new("Devil Horns", 0.2f, 0.4f), Grow, HeadbandHats.DevilHorns),
        (new("Viking Helmet", 0.18f, 0.5f), Grow, HelmetHats.Viking),
        (new("French Hat", 0.2f, 0.55f), Grow, BrimmedHats.French),
        (new("Cowboy Hat", 0.18f, 0.7f), Grow, BrimmedHats.Cowboy),
        (new("Pharaoh Hat", 0.18f, 0.45f), Grow, HelmetHats.Pharaoh),
        (new("Feather Hat", 0.2f, 0.5f), Grow, BrimmedHats.Feather),
        (new("Mongolian Hat", 0.18f, 0.6f), Grow, TallHats.Mongolian),
        (new("Captains Hat", 0.2f, 0.65f), Grow, BrimmedHats.Captain),
        (new("Elf Hat", 0.2f, 0.65f), Grow, TallHats.Elf),
        (new("Fruit Hat", 0.18f, 0.65f), Grow, HeadbandHats.Fruit),
        (new("Nurse Hat", 0.18f, 0.7f), Grow, BrimmedHats.Nurse),
        (new("Detective Hat", 0.2f, 0.55f), Grow, BrimmedHats.Detective),
        (new("UncleSam Hat", 0.18f, 0.55f), Grow, TallHats.UncleSam),
        (new("Flamingo Hat", 0.21f, 0.3f), 1f, HeadbandHats.Flamingo),
        (new("Dinosaur Hat", 0.17f, 0.5f), Grow, HelmetHats.Dinosaur),
        (new("Unicorn Hat", 0.15f, 0.5f), Grow, HeadbandHats.Unicorn),
    ];

    private static readonly Lazy<Template[]> LazyTemplates = new(() =>
    {
        var result = new Template[Count];
        for (int i = 0; i < Count; i++)
        {
            int index = i;
            result[i] = new Template(Hats[i].placement.name, () => Build(index));
        }
        return result;
    });

    /// <summary>Placement of template <paramref name="index"/> (0–25).</summary>
    public static HatPlacement PlacementOf(int index) => Hats[Check(index)].placement;

    /// <summary>The 26 templates, in catalogue order.</summary>
    public static IReadOnlyList<Template> Templates => LazyTemplates.Value;

    /// <summary>A fresh list of the templates (the form of the data hub's hat list).</summary>
    public static List<Template> CreateList() => [.. LazyTemplates.Value];

    /// <summary>A new detached hat model: its base at the origin, its front towards +z.</summary>
    public static GameObject Build(int index)
    {
        var (placement, grow, design) = Hats[Check(index)];
        var builder = new HatBuilder(placement, grow);
        design(builder);
        return builder.Root;
    }

    private static int Check(int index)
    {
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, "Hat templates run from 0 to 25.");
        return index;
    }
}
