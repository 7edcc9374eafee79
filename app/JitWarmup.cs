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
                if (t.ContainsGenericParameters) continue;
                const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
                foreach (var m in t.GetMethods(all))
                    if (!m.IsAbstract && !m.ContainsGenericParameters && m.GetMethodBody() != null) methods.Add(m.MethodHandle);
                foreach (var c in t.GetConstructors(all))
                    if (!c.IsStatic && c.GetMethodBody() != null) methods.Add(c.MethodHandle);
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

    static void Prepare(List<RuntimeMethodHandle> methods, int first, int step)
    {
        for (int i = first; i < methods.Count; i += step)
        {
            try { RuntimeHelpers.PrepareMethod(methods[i]); }
            catch (Exception) { /* a method that cannot be prepared ahead is compiled when first called */ }
        }
    }
}
