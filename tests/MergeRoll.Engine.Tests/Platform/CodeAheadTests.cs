/*
 * Checks that CodeAhead compiles an assembly's methods before their first call without running
 * them, with this test assembly as the subject. The nested types are the specimens: a plain
 * method, a class whose static constructor sets a shared flag, and a generic class to be left out.
 * One test counts compilations around a first call, the other inspects the chosen methods.
 */
using System.Runtime;
using System.Runtime.CompilerServices;
using MergeRoll.Engine.Platform;

namespace MergeRoll.Engine.Tests.Platform;

public sealed class CodeAheadTests
{
    private static volatile bool staticConstructorRan;

    [Fact]
    public async Task Code_compiled_ahead_is_not_compiled_again_when_first_called_and_none_of_it_runs()
    {
        await CodeAhead.Compile(typeof(CodeAheadTests).Assembly);
        Assert.False(staticConstructorRan);

        // Counted for this thread alone, so code that other tests compile in parallel does not
        // blur the difference.
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        // This has to stay the first call to Sum: an earlier one would compile it and let the test
        // pass without CodeAhead.
        int sum = Untouched.Sum(3, 4);
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(0, compiled);
        Assert.Equal(7, sum);
    }

    [Fact]
    public void Only_methods_that_need_no_type_arguments_are_taken_and_no_static_constructor()
    {
        var methods = CodeAhead.CompilableMethods(typeof(CodeAheadTests).Assembly).ToList();

        Assert.Contains(typeof(Untouched).GetMethod(nameof(Untouched.Sum)), methods);
        Assert.DoesNotContain(methods, m => m.DeclaringType == typeof(Marked) && m.IsConstructor && m.IsStatic);
        Assert.DoesNotContain(methods, m => m.DeclaringType == typeof(Generic<>) || m.ContainsGenericParameters || m.IsAbstract);
        Assert.Contains(methods, m => m.DeclaringType == typeof(Marked) && m.Name == nameof(Marked.Twice));
    }

    private static class Untouched
    {
        // Not inlined into the caller, where it would be compiled with the test rather than when first called.
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Sum(int a, int b) => a + b;
    }

    private sealed class Marked
    {
        static Marked() => staticConstructorRan = true;

        public static int Twice(int a) => 2 * a;
    }

    private static class Generic<T>
    {
        public static T Echo(T value) => value;

        public static TOther Echo<TOther>(TOther value) => value;
    }
}
