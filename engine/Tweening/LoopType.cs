namespace Ooiwa.Engine;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start values and play forward again.</summary>
    Restart,
    /// <summary>Play backward on every second cycle.</summary>
    Yoyo,
}
