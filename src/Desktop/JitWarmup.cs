using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quintovalderas.Desktop;

/// <summary>
/// Compiles the game's code on a worker before it first runs, so the first build of each scene, panel and
/// level template does not stop the frame to compile. Only compiling: no method of the game runs here (the runtime may
/// set up a type's static fields early, which for the game's types are plain values).
/// </summary>
public static class JitWarmup
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => Compile(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "jit warm-up" };
        thread.Start();
    }

    static void Compile(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
            foreach (var type in Types(assembly))
            {
                if (type == null || type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                    try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                    catch (Exception) { } // a method the runtime will not compile ahead is compiled when it runs, as before
                }
            }
    }

    static Type?[] Types(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types; }
    }
}
