/*
 * Pairs one pointer event with its position, compared by value.
 */
using System.Numerics;

namespace Ooiwa.Engine;

public readonly record struct PointerInput(PointerKind Kind, Vector2 Position);
