namespace Ooiwa.Engine;

/// <summary>Which components of the vector a tween writes; the others are left as they are.</summary>
[Flags]
internal enum Axes { X = 1, Y = 2, Z = 4, All = X | Y | Z }
