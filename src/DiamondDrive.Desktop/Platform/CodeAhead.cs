using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// Compiles the code a level's first drive runs (the physics and the car) on a worker while the
/// intro plays: left to its first call, the compiling falls on the second frame of the first level,
/// which then takes twice the frame budget.
/// </summary>
internal static class CodeAhead
{
    /// <summary>Starts compiling the methods of the assemblies holding <paramref name="types"/>, at low priority.</summary>
    public static Thread Start(params Type[] types)
    {
        var assemblies = types.Select(t => t.Assembly).Distinct().ToArray();
        var worker = new Thread(() => Compile(assemblies))
        {
            IsBackground = true,
            Priority = ThreadPriority.Lowest,
            Name = "code ahead",
        };
        worker.Start();
        return worker;
    }

    // The assemblies it is given (the game's own and the physics library) are kept whole in a trimmed build.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only assemblies kept whole are walked")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only assemblies kept whole are walked")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Only assemblies kept whole are walked")]
    static void Compile(Assembly[] assemblies)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t != null).ToArray()!;
            }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(all))
                    Prepare(method);
                foreach (var ctor in type.GetConstructors(all))
                    Prepare(ctor);
            }
        }
    }

    static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // Any method the runtime cannot make ahead is made at its first call, as always: a failure
            // here must not end the game from a worker thread.
        }
    }
}
