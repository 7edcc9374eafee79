namespace Ooiwa.Engine;

/// <summary>One checked line of a script. Coordinates are already in engine screen pixels (y up).</summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb)
{
    public int Frames { get; init; }
    public System.Numerics.Vector2 From { get; init; }
    public System.Numerics.Vector2 To { get; init; }
    public Key Key { get; init; }
    /// <summary>Typed text, object name, screenshot file or log line.</summary>
    public string Argument { get; init; } = "";
}
