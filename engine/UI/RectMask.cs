namespace Ooiwa.Engine;

/// <summary>Clips its descendants' drawing and hits to its own rect.</summary>
public sealed class RectMask : Component { }
