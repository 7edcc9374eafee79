namespace Ooiwa.Services;

/// <summary>A question put to the user; <see cref="Status"/> reads pending until it is answered.</summary>
public sealed class PermissionRequest
{
    public PermissionStatus Status { get; set; }
    public PermissionRequest(PermissionStatus status) { Status = status; }
}
