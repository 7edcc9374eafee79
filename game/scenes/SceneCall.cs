using System.Reflection;
using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>
/// Calls an operation on a named scene object whose component is not part of this build yet
/// (cloud user data, the tutorial). Nothing happens while no such object exists,
/// so callers work the same before and after that component arrives.
/// </summary>
public static class SceneCall
{
    /// <summary>
    /// Invokes the first public instance method with this name and argument count on a component of the
    /// object. False when the object or the method is not there; the method's own failure propagates.
    /// </summary>
    public static bool TryInvoke(string objectName, string method, out object? result, params object?[] args)
    {
        result = null;
        var go = GameObject.Find(objectName);
        if (go == null) return false;
        foreach (var c in go.GetComponents())
        {
            var m = c.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
                .FirstOrDefault(x => x.Name == method && x.GetParameters().Length == args.Length);
            if (m == null) continue;
            try { result = m.Invoke(c, args); }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
            return true;
        }
        Log.Warning($"'{objectName}' exists but none of its components has {method} with {args.Length} argument(s).");
        return false;
    }

    public static bool TryInvoke(string objectName, string method, params object?[] args) =>
        TryInvoke(objectName, method, out _, args);

    /// <summary>A boolean query; false when the object is not there.</summary>
    public static bool AskFlag(string objectName, string method) =>
        TryInvoke(objectName, method, out var r) && r is true;
}
