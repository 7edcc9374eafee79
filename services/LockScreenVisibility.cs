namespace Ooiwa.Services;

/// <summary>How much of a notification shows on a locked screen.</summary>
public enum LockScreenVisibility { Secret, Private, Public }
