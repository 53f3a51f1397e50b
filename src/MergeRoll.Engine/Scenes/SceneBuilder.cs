using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Scenes;

/// <summary>
/// What a scene builder fills: root objects made detached and wired up; they all join the world together once
/// the builder returns, so every authored reference is set before any Awake runs.
/// </summary>
public sealed class SceneBuilder
{
    private readonly List<GameObject> roots = new(32);
    private bool committed;

    internal SceneBuilder(World world, string sceneName)
    {
        this.world = world;
        this.sceneName = sceneName;
    }

    /// <summary>The world being built into: its screen, time and subsystems may be read while building.</summary>
    public World world { get; }

    public string sceneName { get; }

    /// <summary>Adds a detached root object to the scene.</summary>
    public GameObject Add(GameObject root)
    {
        if (committed) throw new InvalidOperationException("The scene has already been built.");
        World.CheckJoinable(root);
        if (roots.Contains(root)) throw new InvalidOperationException($"'{root.name}' was already added to scene '{sceneName}'.");
        roots.Add(root);
        return root;
    }

    internal void Commit()
    {
        committed = true;
        world.AddTogether(roots);
    }
}
