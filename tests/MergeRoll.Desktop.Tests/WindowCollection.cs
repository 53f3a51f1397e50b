namespace MergeRoll.Desktop.Tests;

/// <summary>raylib holds one window per process: every test that draws shares this one, one at a time.</summary>
[CollectionDefinition(name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string name = "The desktop window";
}
