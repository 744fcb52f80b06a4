using System.Runtime.InteropServices;
using Stelmark.Engine.Hosting;

namespace Stelmark.Engine.Tests.Hosting;

/// <summary>Code compiled ahead is only compiled: nothing of it runs, and no kind of type stops the pass.</summary>
public sealed class CodeWarmerTests
{
    private static class Effects
    {
        public static int Initialised;
    }

    // Initialised at any time before its first use (no static constructor of its own).
    private sealed class FieldInitialised
    {
        private static readonly int Value = Interlocked.Increment(ref Effects.Initialised);

        public static int Read() => Value + 1;
    }

    private sealed class WithStaticConstructor
    {
        private static readonly int Value;

        static WithStaticConstructor() => Value = Interlocked.Increment(ref Effects.Initialised);

        public WithStaticConstructor() => Effects.Initialised += 100;

        public static int Read() => Value + 2;

        public int Count(int n)
        {
            var sum = 0;
            for (var i = 0; i < n; i++) sum += i;
            return sum;
        }
    }

    private abstract class Odd<T>
    {
        public abstract void Abstract();

        public static T Same(T value) => value;

        public static TOther Other<TOther>(TOther value) => value;
    }

    private interface IShape
    {
        double Area();
    }

    private static class Native
    {
        [DllImport("no-such-library-anywhere")]
        public static extern int Missing();
    }

    private static class Generic
    {
        public static T Echo<T>(T value) => value;
    }

    [Fact]
    public void Compiling_ahead_runs_no_initialiser_nor_constructor_and_passes_over_types_it_cannot_compile()
    {
        var before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);

        CodeWarmer.Compile([typeof(FieldInitialised), typeof(WithStaticConstructor), typeof(Odd<>), typeof(IShape), typeof(Native), typeof(Generic)], 0, 1);

        Assert.Equal(0, Effects.Initialised);
        // Both Reads, Count, the constructor and the static constructors (no generic, abstract or native method).
        Assert.True(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before >= 4);
        // The compiled code runs as it would have: the initialisers at the first use.
        Assert.Equal(2, FieldInitialised.Read());
        Assert.Equal(1, Effects.Initialised);
        Assert.Equal(45, new WithStaticConstructor().Count(10));
        Assert.Equal(102, Effects.Initialised);
    }
}
