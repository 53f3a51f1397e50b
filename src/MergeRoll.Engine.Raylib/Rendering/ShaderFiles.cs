using System.Text;
using RL = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// The backend's GLSL 330 sources, built into the assembly from <c>Rendering/Shaders</c>. A line
/// <c>#include "name"</c> takes the named file's text in its place, since GLSL has no includes of its own.
/// </summary>
internal static class ShaderFiles
{
    /// <summary>The resources' names are the file names after this (the project file gives them).</summary>
    public const string ResourcePrefix = "MergeRoll.Engine.Raylib.Shaders.";

    private const string IncludeDirective = "#include \"";

    /// <summary>
    /// Compiles the program made of <paramref name="name"/><c>.vs</c> and <paramref name="name"/><c>.fs</c>, the
    /// fragment source with <paramref name="define"/> defined (after its version line) when one is given.
    /// </summary>
    public static RlShader Load(string name, string? define = null)
    {
        string fragment = Read(name + ".fs");
        if (define is not null)
        {
            int afterVersion = fragment.IndexOf('\n') + 1;
            fragment = fragment.Insert(afterVersion, $"#define {define}\n");
        }
        return RL.LoadShaderFromMemory(Read(name + ".vs"), fragment);
    }

    /// <summary>The text of one shader file with its includes in place.</summary>
    /// <exception cref="InvalidOperationException">The file, or one it includes, is not in the assembly, or includes itself.</exception>
    public static string Read(string fileName)
    {
        var text = new StringBuilder();
        Append(text, fileName, []);
        return text.ToString();
    }

    private static void Append(StringBuilder text, string fileName, List<string> including)
    {
        if (including.Contains(fileName))
            throw new InvalidOperationException($"The shader file {fileName} includes itself through {string.Join(", ", including)}.");
        using var stream = typeof(ShaderFiles).Assembly.GetManifestResourceStream(ResourcePrefix + fileName)
            ?? throw new InvalidOperationException($"The shader file {fileName} is not built into the backend.");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        including.Add(fileName);
        while (reader.ReadLine() is { } line)
        {
            var trimmed = line.AsSpan().Trim();
            if (trimmed.StartsWith(IncludeDirective, StringComparison.Ordinal) && trimmed.Length > IncludeDirective.Length && trimmed[^1] == '"')
            {
                Append(text, trimmed[IncludeDirective.Length..^1].ToString(), including);
                continue;
            }
            text.Append(line).Append('\n');
        }
        including.RemoveAt(including.Count - 1);
    }
}
