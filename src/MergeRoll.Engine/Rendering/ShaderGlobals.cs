namespace MergeRoll.Engine.Rendering;

/// <summary>
/// Named float parameters every shader of a world can read (such as "_CurveStrength"). Look a name up once with
/// <see cref="PropertyToID"/> and set by id each frame: that path allocates nothing. Unset parameters read 0.
/// </summary>
public sealed class ShaderGlobals
{
    private readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private readonly List<string> names = [];
    private float[] values = new float[8];

    /// <summary>Number of parameter names known so far; ids run from 0 to count − 1.</summary>
    public int count => names.Count;

    /// <summary>The id of a parameter name, registering the name the first time.</summary>
    public int PropertyToID(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (ids.TryGetValue(name, out int id)) return id;
        id = names.Count;
        names.Add(name);
        ids.Add(name, id);
        if (id == values.Length) Array.Resize(ref values, values.Length * 2);
        return id;
    }

    public void SetFloat(string name, float value) => values[PropertyToID(name)] = value;

    public void SetFloat(int id, float value) => values[Checked(id)] = value;

    public float GetFloat(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return ids.TryGetValue(name, out int id) ? values[id] : 0f;
    }

    public float GetFloat(int id) => values[Checked(id)];

    public string GetName(int id) => names[Checked(id)];

    private int Checked(int id)
    {
        if ((uint)id >= (uint)names.Count) throw new ArgumentOutOfRangeException(nameof(id), id, "No shader parameter has this id.");
        return id;
    }
}
