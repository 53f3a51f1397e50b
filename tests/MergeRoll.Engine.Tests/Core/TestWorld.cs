using MergeRoll.Engine.Core;
using MergeRoll.Engine.Hosting;

namespace MergeRoll.Engine.Tests.Core;

/// <summary>A headless host and a shared call log, for small object graphs made of recorders.</summary>
internal sealed class TestWorld(float frameTime = 1f / 60f)
{
    public HeadlessHost host { get; } = new(frameTime: frameTime);

    public World world => host.world;

    public Time time => world.time;

    /// <summary>"objectName.Call" entries of every recorder made here, plus whatever a test adds.</summary>
    public List<string> log { get; } = [];

    /// <summary>A detached object named <paramref name="name"/> carrying a recorder that writes to <see cref="log"/>.</summary>
    public Recorder Make(string name)
    {
        var recorder = new GameObject(name).AddComponent<Recorder>();
        recorder.log = log;
        return recorder;
    }

    /// <summary>Like <see cref="Make"/>, then added to the world as a root or under <paramref name="parent"/>.</summary>
    public Recorder Add(string name, Recorder? parent = null, bool active = true)
    {
        var recorder = Make(name);
        recorder.gameObject.SetActive(active);
        if (parent is null) world.Add(recorder.gameObject);
        else recorder.transform.SetParent(parent.transform, worldPositionStays: false);
        return recorder;
    }

    public void Frame(int frames = 1) => host.RunFrames(frames);

    /// <summary>The log so far, which is then cleared.</summary>
    public List<string> Take()
    {
        var taken = log.ToList();
        log.Clear();
        return taken;
    }
}
