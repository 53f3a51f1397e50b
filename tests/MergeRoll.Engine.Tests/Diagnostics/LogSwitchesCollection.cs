namespace MergeRoll.Engine.Tests.Diagnostics;

/// <summary>
/// Tests that flip the log's process-wide switches or the console run alone, so other tests' captured lines
/// are not dropped meanwhile.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogSwitchesCollection
{
    public const string Name = "Log switches";
}
