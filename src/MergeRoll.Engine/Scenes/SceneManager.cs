using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Scenes;

/// <summary>
/// Scenes registered by name as builders. Loading one replaces the current scene at the start of the next frame;
/// objects marked with <see cref="DontDestroyOnLoad"/> survive.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<SceneBuilder>> builders = new(StringComparer.Ordinal);
    private readonly HashSet<GameObject> survivors = [];
    private readonly List<GameObject> doomed = new(64);
    private string? pending;

    internal SceneManager(World world) => this.world = world;

    /// <summary>Name of the scene built last; empty before the first load.</summary>
    public string activeSceneName { get; private set; } = "";

    /// <summary>Scenes loaded so far, counting reloads.</summary>
    public int loadCount { get; private set; }

    public bool isLoadPending => pending is not null;

    /// <summary>The scene the next frame will load; null when none is pending.</summary>
    public string? pendingSceneName => pending;

    public void Register(string sceneName, Action<SceneBuilder> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        ArgumentNullException.ThrowIfNull(build);
        builders[sceneName] = build;
    }

    public bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    /// <summary>Asks for <paramref name="sceneName"/> to replace the current scene at the start of the next frame.</summary>
    public void LoadScene(string sceneName)
    {
        if (!builders.ContainsKey(sceneName)) throw new ArgumentException($"No scene named '{sceneName}' is registered.", nameof(sceneName));
        pending = sceneName;
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject root)
    {
        if (root.transform.parent is not null) throw new InvalidOperationException($"'{root.name}' is not a root object.");
        survivors.Add(root);
    }

    internal void ApplyPendingLoad()
    {
        if (pending is null) return;
        var sceneName = pending;
        pending = null;

        survivors.RemoveWhere(static obj => obj.isDestroyed);
        doomed.Clear();
        for (int i = 0; i < world.rootCount; i++)
        {
            var root = world.GetRoot(i);
            if (!survivors.Contains(root)) doomed.Add(root);
        }
        foreach (var root in doomed) root.DestroyNow();
        doomed.Clear();
        world.StartPhysicsAfresh();

        var builder = new SceneBuilder(world, sceneName);
        builders[sceneName](builder);
        activeSceneName = sceneName;
        loadCount++;
        builder.Commit();
    }
}
