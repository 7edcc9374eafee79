namespace Ooiwa.Services;

/// <summary>The state of a notification permission request.</summary>
public enum PermissionStatus { NotRequested, RequestPending, Allowed, Denied, DeniedDontAskAgain, BlockedForApp }
