using System.Reflection;

namespace Ooiwa.Game;

/// <summary>
/// Calls operations that the player record is still gaining (its own battle damage, skill cost and stat
/// block). A method that is not declared yet is reported as missing so the caller can apply the rule itself.
/// </summary>
public static class BattleCalls
{
    /// <summary>True when the object's own type declares a public method with this name and argument count.</summary>
    public static bool Declares(object target, string method, int argCount) =>
        target.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Any(m => m.Name == method && m.GetParameters().Length == argCount);

    /// <summary>Invokes it; false when it is not there. The method's own failure propagates.</summary>
    public static bool TryInvoke(object? target, string method, out object? result, params object?[] args)
    {
        result = null;
        var m = target?.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .FirstOrDefault(x => x.Name == method && x.GetParameters().Length == args.Length);
        if (m == null) return false;
        try { result = m.Invoke(target, args); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }

    public static bool TryInvoke(object? target, string method, params object?[] args) => TryInvoke(target, method, out _, args);
}
