/*
 * Checks that the shader sources load by name, have their includes replaced by the included text,
 * and compile on the shared window's GL context. The compile test needs that window; the two tests
 * of ShaderFiles.Read only handle text and run without one.
 */
using MergeRoll.Engine.Raylib.Rendering;
using RL = Raylib_cs.Raylib;

namespace MergeRoll.Desktop.Tests;

/// <summary>The backend's shaders come from the files built into it, includes in place.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShaderFileTests(WindowFixture window)
{
    [WindowTheory]
    [InlineData("surface", null)]
    [InlineData("quad", null)]
    [InlineData("shape", null)]
    [InlineData("shape", ShapeShader.PlainDefine)]
    public void Every_shader_program_compiles_from_its_files(string name, string? define)
    {
        // Compiling needs a current GL context, so the shared window's host is asked for first;
        // its value is not used.
        _ = window.host;
        var shader = ShaderFiles.Load(name, define);
        try
        {
            Assert.True(RL.IsShaderValid(shader), $"{name} compiles and links");
        }
        finally
        {
            // The window outlives this test, so the program is released even when the assertion
            // fails.
            RL.UnloadShader(shader);
        }
    }

    [Fact]
    public void An_include_brings_the_named_file_in_its_place()
    {
        var fog = ShaderFiles.Read("fog.glsl");
        foreach (var name in new[] { "surface.fs", "quad.vs" })
        {
            var text = ShaderFiles.Read(name);
            // GLSL wants the version directive ahead of all other code, so the includes must not
            // push it down.
            Assert.StartsWith("#version 330\n", text);
            Assert.Contains(fog, text);
            Assert.DoesNotContain("#include", text);
        }
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        var error = Assert.Throws<InvalidOperationException>(() => ShaderFiles.Read("absent.fs"));
        Assert.Contains("absent.fs", error.Message);
    }
}
