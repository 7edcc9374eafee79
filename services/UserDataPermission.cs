namespace Ooiwa.Services;

/// <summary>Who may read a user-data key: only the player's own account, or anyone.</summary>
public enum UserDataPermission { Private, Public }
