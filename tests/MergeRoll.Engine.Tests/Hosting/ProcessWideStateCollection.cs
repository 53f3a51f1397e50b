namespace MergeRoll.Engine.Tests.Hosting;

/// <summary>Hosts made by tests running alongside would reset the same state, so these tests run alone.</summary>
[CollectionDefinition(nameof(ProcessWideStateTests), DisableParallelization = true)]
public class ProcessWideStateCollection;
