using Ooiwa.Engine;

namespace Ooiwa.Game.Inventory;

public static class ChangeEvent
{
    /// <summary>
    /// Runs every listener in subscription order. One that fails is logged and the rest still run,
    /// so a broken window cannot stop a sale or a craft half way.
    /// </summary>
    public static void Raise(Action? listeners, string what)
    {
        if (listeners == null) return;
        // Walked without copying the list: a sale at every find raises the gold event.
        foreach (var d in Delegate.EnumerateInvocationList(listeners))
        {
            try { d(); }
            catch (Exception e) { Log.Error($"A {what} change listener failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
