using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Wendhaven.Desktop.Host;

/// <summary>
/// Has the runtime compile the game's own code on a thread of its own while the game starts. A method is compiled
/// the first time it is called; in play that first call comes when something happens for the first time (the
/// gas-station lesson begins, the car first gets in, the journal is first written) and costs 5-30 ms of that frame.
/// Compiled here beforehand, the first time costs what every later time does. Only methods that can be compiled
/// without knowing their type arguments are; the physics' own contacts are met by the physics rehearsal instead.
/// The thread only compiles: it runs no game code and touches no game state.
/// </summary>
public static class CodeWarmup
{
    private static string? outcome;

    /// <summary>How many methods the last warm-up compiled and how long it took, once it is done (for the log).</summary>
    public static string? Outcome => Volatile.Read(ref outcome);

    /// <summary>Starts compiling the methods of <paramref name="assemblies"/>.</summary>
    public static Thread Start(IReadOnlyList<Assembly> assemblies)
    {
        var thread = new Thread(() =>
        {
            var clock = Stopwatch.StartNew();
            int prepared = 0;
            foreach (var assembly in assemblies) prepared += Prepare(assembly);
            Volatile.Write(ref outcome, $"{prepared} methods of the game's code compiled ahead of play in {clock.ElapsedMilliseconds} ms");
        })
        {
            Name = "code warm-up",
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles every method of the assembly that can be compiled alone; returns how many were.</summary>
    public static int Prepare(Assembly assembly)
    {
        int prepared = 0;
        foreach (var type in TypesOf(assembly))
        {
            if (type.ContainsGenericParameters) continue;
            const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            MethodBase[] methods;
            try { methods = [.. type.GetMethods(all), .. type.GetConstructors(all)]; }
            catch (Exception e) when (e is TypeLoadException or FileNotFoundException or NotSupportedException) { continue; }
            foreach (var m in methods)
            {
                if (m.IsAbstract || m.ContainsGenericParameters) continue;
                if ((m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
                if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(m.MethodHandle);
                    prepared++;
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException or MissingMethodException)
                {
                    // A method the runtime will not compile ahead of its first call is simply compiled then.
                }
            }
        }
        return prepared;
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null).ToArray()!; }
    }
}
