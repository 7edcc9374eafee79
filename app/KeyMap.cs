/*
 * Translates window key codes through a table built once, when the class is first used, and only
 * read afterwards.
 */
using Microsoft.Xna.Framework.Input;
using Ooiwa.Engine;
using Key = Ooiwa.Engine.Key;

namespace Ooiwa.App;

/// <summary>MonoGame keys to the engine's keys.</summary>
public static class KeyMap
{
    static readonly Dictionary<Keys, Key> map = Build();

    /// <summary>
    /// Letters, digits and function keys are filled by offset, so both enums must number each run
    /// consecutively: i = 2 pairs Keys.C with Key.C.
    /// </summary>
    static Dictionary<Keys, Key> Build()
    {
        var m = new Dictionary<Keys, Key>();
        for (int i = 0; i < 26; i++) m[Keys.A + i] = Key.A + i;
        for (int i = 0; i < 10; i++)
        {
            m[Keys.D0 + i] = Key.D0 + i;
            // Keypad digits share the engine key of the top row, so the game cannot tell them
            // apart.
            m[Keys.NumPad0 + i] = Key.D0 + i;
        }
        for (int i = 0; i < 12; i++) m[Keys.F1 + i] = Key.F1 + i;
        m[Keys.Space] = Key.Space;
        m[Keys.Enter] = Key.Enter;
        m[Keys.Escape] = Key.Escape;
        m[Keys.Back] = Key.Backspace;
        m[Keys.Tab] = Key.Tab;
        m[Keys.Left] = Key.Left;
        m[Keys.Right] = Key.Right;
        m[Keys.Up] = Key.Up;
        m[Keys.Down] = Key.Down;
        m[Keys.Delete] = Key.Delete;
        return m;
    }

    /// <summary>
    /// A key missing from the table gives Key.None, which HostGame.OnKey drops.
    /// </summary>
    public static Key ToEngine(Keys k) => map.TryGetValue(k, out var e) ? e : Key.None;
}
