namespace Ooiwa.Services;

/// <summary>One stored user-data value.</summary>
public sealed record UserDataRecord(string Value, UserDataPermission Permission);
