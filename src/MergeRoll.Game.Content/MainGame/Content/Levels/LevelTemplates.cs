namespace MergeRoll.Game.MainGame.Content.Levels;

/// <summary>The level templates in play order, made from the level files built into the game.</summary>
public static class LevelTemplates
{
    /// <summary>
    /// One template per valid embedded level, in play order. Should every file be refused, a plain built-in level
    /// stands in so that the run still has a track.
    /// </summary>
    public static List<Template> CreateAll(Func<int, GameObject> createFood) =>
        CreateAll(LevelLibrary.ReadEmbedded(), createFood);

    /// <summary>The templates of the valid <paramref name="files"/>; bad ones are logged and skipped.</summary>
    public static List<Template> CreateAll(IEnumerable<LevelFile> files, Func<int, GameObject> createFood)
    {
        var levels = LevelLibrary.KeepValid(files);
        if (levels.Count == 0)
        {
            Log.Error("No level file could be used; playing the built-in plain level.");
            levels = [FallbackLevel.data];
        }
        var templates = new List<Template>(levels.Count);
        foreach (var level in levels) templates.Add(Create(level, createFood));
        return templates;
    }

    /// <summary>
    /// The template of one checked level; <paramref name="createFood"/> makes a detached food ball of a size index.
    /// </summary>
    public static Template Create(LevelData level, Func<int, GameObject> createFood)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(createFood);
        var builder = new LevelTemplateBuilder(level, createFood);
        return new Template(level.name, builder.Build);
    }
}
