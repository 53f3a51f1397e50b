/*
 * Checks the built assemblies against the layer rules by reading their compiled metadata, without
 * loading them. One test takes each rule and inspects its assembly's references; the other starts
 * from the dlls in the output folder, so an assembly lacking a rule fails too.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace MergeRoll.Architecture.Tests;

public sealed class LayerTests
{
    public static TheoryData<string> Assemblies => [.. LayerRules.All.Select(rule => rule.assembly)];

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Each_assembly_references_only_what_its_layer_may(string assembly)
    {
        var rule = LayerRules.All.Single(r => r.assembly == assembly);

        // For the services, System.Runtime is dropped as unguarded and MergeRoll.Engine as
        // permitted; Raylib-cs would remain and fail. A permitted reference that is absent passes.
        var broken = ReferencesOf(assembly).Where(LayerRules.IsGuarded).Except(rule.mayReference).Order(StringComparer.Ordinal).ToList();

        Assert.True(broken.Count == 0,
            $"{assembly} references {string.Join(", ", broken)}, which it may not: {rule.why} (it may reference {string.Join(", ", rule.mayReference)}).");
    }

    [Fact]
    public void Every_assembly_of_ours_built_here_has_a_rule()
    {
        // The pattern also matches this test assembly, which has no rule and is left out.
        var built = Directory.GetFiles(AppContext.BaseDirectory, "MergeRoll*.dll")
            .Select(Path.GetFileNameWithoutExtension)
            .Where(name => name != typeof(LayerTests).Assembly.GetName().Name);

        Assert.Empty(built.Except(LayerRules.All.Select(rule => rule.assembly)));
    }

    /// <summary>The names of the assemblies <paramref name="assembly"/> (built beside this one) references, read from its metadata.</summary>
    private static List<string> ReferencesOf(string assembly)
    {
        using var stream = File.OpenRead(Path.Combine(AppContext.BaseDirectory, assembly + ".dll"));
        using var image = new PEReader(stream);
        var metadata = image.GetMetadataReader();
        // The list is filled before the reader and stream close, as the metadata is unreadable
        // afterwards.
        return [.. metadata.AssemblyReferences.Select(handle => metadata.GetString(metadata.GetAssemblyReference(handle).Name))];
    }
}
