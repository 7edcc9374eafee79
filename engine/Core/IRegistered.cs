namespace Ooiwa.Engine;

/// <summary>
/// A component of which a run has one at a time (the long-lived managers): the registry binds it by its type
/// as soon as it is added, so callers ask for the type instead of searching the scene by name on every call.
/// </summary>
public interface IRegistered { }
