namespace Ooiwa.Engine;

/// <summary>A script that cannot be run: each message reads "file:line: what is wrong".</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string message) : base(message) { }
}
