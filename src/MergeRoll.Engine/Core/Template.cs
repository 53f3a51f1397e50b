namespace MergeRoll.Engine.Core;

/// <summary>
/// An authored blueprint: a build function that makes a fresh, detached object graph each time.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    public Template(string name, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        this.name = name ?? "";
        this.build = build;
    }

    public string name { get; }

    /// <summary>Makes a new detached copy; it comes alive when added to a world or parented under a live object.</summary>
    public GameObject Build()
    {
        var obj = build() ?? throw new InvalidOperationException($"Template '{name}' built no object.");
        if (obj.world is not null)
            throw new InvalidOperationException($"Template '{name}' returned an object that is already in a world.");
        return obj;
    }

    public override string ToString() => name;
}
