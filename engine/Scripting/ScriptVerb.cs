/*
 * Tags each parsed script line so ScriptRunner can pick its action.
 */
namespace Ooiwa.Engine;

public enum ScriptVerb { Wait, Tap, TapObject, Drag, Key, Text, Background, Return, Screenshot, Log, Quit }
