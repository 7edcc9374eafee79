/*
 * Keeps a start point and a direction exactly as given, without normalising.
 */
using System.Numerics;

namespace Ooiwa.Engine;

public readonly record struct Ray(Vector3 origin, Vector3 direction);
