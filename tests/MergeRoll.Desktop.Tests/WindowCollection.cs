namespace MergeRoll.Desktop.Tests;

/// <summary>raylib holds one window per process: every test that draws shares this one, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "The desktop window";
}
