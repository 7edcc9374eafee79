/*
 * Tells text, other graphics and emitter particles apart in a DrawItem.
 */
namespace Ooiwa.Engine;

public enum DrawKind { Image, Text, Particle }
