namespace Ooiwa.Services;

/// <summary>The answer to a user-data fetch: every key the player has.</summary>
public sealed record UserDataResult(IReadOnlyDictionary<string, UserDataRecord> Data);
