using System.Reflection;
using System.Runtime.CompilerServices;

namespace MergeRoll.Engine.Platform;

/// <summary>
/// Compiles code ahead of its first call, on a background thread: every method of the given assemblies, of the
/// engine and of the physics library behind it. Without a start-up record of its own (a first start, or one after
/// an update) the runtime compiles a method on the thread that first calls it, and the frame that first builds a
/// level compiled about 1,100 methods that way, some 70 ms. Compiling runs none of the code (no static
/// constructor, no game code), so nothing a run does depends on whether or when it finished.
/// </summary>
public static class CodeAhead
{
    // The engine makes no soft bodies.
    private const string UnusedPhysicsNamespace = "Jitter2.SoftBodies";

    /// <summary>Starts compiling; the task ends when every method that can be compiled ahead has been.</summary>
    public static Task Compile(params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var all = assemblies.Append(typeof(CodeAhead).Assembly).Append(typeof(Jitter2.World).Assembly).Distinct().ToArray();
        return Task.Factory.StartNew(() => CompileAll(all), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The methods of <paramref name="assembly"/> that can be compiled without knowing type arguments.</summary>
    internal static IEnumerable<MethodBase> CompilableMethods(Assembly assembly)
    {
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || type.Namespace == UnusedPhysicsNamespace) continue;
            // Static constructors are left alone: they run when the code first needs them, as always.
            foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared & ~BindingFlags.Static)))
                if (!method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() is not null) yield return method;
        }
    }

    private static void CompileAll(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var method in CompilableMethods(assembly))
            {
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception e) when (e is InvalidProgramException or NotSupportedException or ArgumentException or TypeLoadException or BadImageFormatException)
                {
                    // One the runtime will not compile ahead is compiled when first called, as without this.
                }
            }
        }
    }
}
