using MergeRoll.Game.MainGame.Content.Levels;

namespace MergeRoll.Game.Tests.Levels;

/// <summary>The built-in levels as theory data: one case per level number (1-based, play order).</summary>
public static class LevelCases
{
    private static readonly Lazy<IReadOnlyList<LevelData>> Levels = new(LevelLibrary.LoadEmbedded);

    public static IReadOnlyList<LevelData> all => Levels.Value;

    public static TheoryData<int> numbers
    {
        get
        {
            var data = new TheoryData<int>();
            for (int i = 1; i <= all.Count; i++) data.Add(i);
            return data;
        }
    }

    public static LevelData Level(int number) => all[number - 1];
}
