/*
 * Tells apart the press, movement and release of a pointer.
 */
namespace Ooiwa.Engine;

public enum PointerKind { Down, Move, Up }
