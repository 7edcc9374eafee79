using System.Collections;
using Ooiwa.Engine;

namespace Ooiwa.Game.Foundation;

/// <summary>Routines that wait some seconds of scaled game time and then call an action once.</summary>
public static class DelayExtension
{
    // The caller starts the routine on the owner itself; the owner only names it. Arguments are bound now.
    public static IEnumerator DelayMethod(Component owner, float waitTime, Action action) =>
        Routine.Delay(waitTime, action);

    public static IEnumerator DelayMethod<T>(Component owner, float waitTime, Action<T> action, T t) =>
        Routine.Delay(waitTime, () => action(t));

    public static IEnumerator DelayMethod<T1, T2>(Component owner, float waitTime, Action<T1, T2> action, T1 t1, T2 t2) =>
        Routine.Delay(waitTime, () => action(t1, t2));
}
