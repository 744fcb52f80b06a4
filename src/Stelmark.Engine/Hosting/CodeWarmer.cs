using System.Reflection;
using System.Runtime.CompilerServices;

namespace Stelmark.Engine.Hosting;

/// <summary>
/// Compiles the code of whole assemblies on background threads ahead of its first use, once a process: started
/// while the start reads its data, it takes the run-time compiler's work out of the first frames that run each
/// method (a scene's build, a window's or a battle's first frames). Only compiles: no method is run and nothing is
/// initialised that the program would not initialise itself.
/// </summary>
public static class CodeWarmer
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

#if !NATIVE_AOT
    private static int _started;
#endif

    /// <summary>
    /// Starts compiling the non-generic methods and constructors of <paramref name="assemblies"/> on
    /// <paramref name="threads"/> background threads, the assemblies in the order given; a later call does nothing.
    /// </summary>
    public static void Start(int threads, params Assembly[] assemblies)
    {
#if !NATIVE_AOT
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        var types = assemblies.SelectMany(LoadableTypes).ToArray();
        for (var k = 0; k < threads; k++)
        {
            var first = k;
            new Thread(() => Compile(types, first, threads))
            {
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
                Name = nameof(CodeWarmer),
            }.Start();
        }
#endif
    }

#if !NATIVE_AOT
    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    /// <summary>Compiles every <paramref name="step"/>-th type's code from <paramref name="first"/> on, on the calling thread.</summary>
    // Every thread takes every n-th type, so each part of an assembly is reached early by one of them.
    internal static void Compile(Type[] types, int first, int step)
    {
        for (var i = first; i < types.Length; i += step)
        {
            var type = types[i];
            if (type.ContainsGenericParameters || type.IsInterface) continue;
            foreach (var method in type.GetMethods(Declared))
                if (!method.IsAbstract && !method.ContainsGenericParameters && (method.Attributes & MethodAttributes.PinvokeImpl) == 0)
                    Prepare(method);
            foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor);
        }
    }

    private static void Prepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // A method the compiler refuses ahead (a missing dependency, a native import) is compiled at its first
            // call as before, where its fault, if any, shows.
        }
    }
#endif
}
