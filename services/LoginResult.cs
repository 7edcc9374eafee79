namespace Ooiwa.Services;

/// <summary>A successful login: the backend's own id of the player, and whether this login made the account.</summary>
public sealed record LoginResult(string PlayerId, bool NewlyCreated);
