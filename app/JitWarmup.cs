using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ooiwa.App;

/// <summary>
/// Compiles the game's own code on spare cores while the main thread opens the window and loads the tables,
/// so the first scenes run on compiled code instead of waiting for the compiler method by method. Only
/// compiles: no type is initialised and nothing of the game runs here.
/// </summary>
static class JitWarmup
{
    public static void Start(params Assembly[] assemblies) =>
        new Thread(() => Run(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "jit warm-up" }.Start();

    static void Run(Assembly[] assemblies)
    {
        var methods = new List<RuntimeMethodHandle>();
        foreach (var asm in assemblies)
        {
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
            {
                // A type the reflection cannot walk is left to compile when used; on this thread a throw would end the process.
                try { Collect(t, methods); }
                catch (Exception) { }
            }
        }
        int threads = Math.Clamp(Environment.ProcessorCount / 2, 1, 3);
        for (int k = 1; k < threads; k++)
        {
            int first = k;
            new Thread(() => Prepare(methods, first, threads)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "jit warm-up" }.Start();
        }
        Prepare(methods, 0, threads);
    }

    static void Collect(Type t, List<RuntimeMethodHandle> methods)
    {
        if (t.ContainsGenericParameters) return;
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in t.GetMethods(all))
            if (!m.ContainsGenericParameters && HasIL(m)) methods.Add(m.MethodHandle);
        foreach (var c in t.GetConstructors(all))
            if (!c.IsStatic && HasIL(c)) methods.Add(c.MethodHandle);
    }

    // From the flags alone: asking for the method body would build its IL array just to see that it exists.
    static bool HasIL(MethodBase m) =>
        (m.Attributes & (MethodAttributes.Abstract | MethodAttributes.PinvokeImpl)) == 0 &&
        (m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;

    static void Prepare(List<RuntimeMethodHandle> methods, int first, int step)
    {
        for (int i = first; i < methods.Count; i += step)
        {
            try { RuntimeHelpers.PrepareMethod(methods[i]); }
            catch (Exception) { /* a method that cannot be prepared ahead is compiled when first called */ }
        }
    }
}
