using System.Collections;
using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>Routines that wait some seconds of scaled game time and then call an action once.</summary>
public static class DelayExtension
{
    public static IEnumerator DelayMethod(Component owner, float waitTime, Action action) =>
        new Delayed(waitTime, action);

    public static IEnumerator DelayMethod<T>(Component owner, float waitTime, Action<T> action, T t) =>
        new Delayed(waitTime, () => action(t));

    public static IEnumerator DelayMethod<T1, T2>(Component owner, float waitTime, Action<T1, T2> action, T1 t1, T2 t2) =>
        new Delayed(waitTime, () => action(t1, t2));

    /// <summary>Step 0: wait; step 1: call; any later step: nothing. Arguments were bound when it was made.</summary>
    sealed class Delayed : IEnumerator
    {
        int step;
        readonly float waitTime;
        readonly Action action;
        object? current;

        public Delayed(float waitTime, Action action)
        {
            this.waitTime = waitTime;
            this.action = action;
        }

        public object? Current => current;

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = -1;
                    current = new WaitForSeconds(waitTime);
                    step = 1;
                    return true;
                case 1:
                    step = -1;
                    action();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException("a delayed action cannot be restarted");
    }
}
