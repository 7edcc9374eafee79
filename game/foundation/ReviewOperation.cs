using System.Collections;
using Ooiwa.Engine;

namespace Ooiwa.Game.Foundation;

/// <summary>One asynchronous step of the review service; <see cref="Error"/> 0 means success.</summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; set; }
    public int Error { get; set; }
    public object? Result { get; set; }
}
