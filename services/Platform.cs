namespace Ooiwa.Services;

/// <summary>
/// The platform services the game talks to. The host sets them at start; while one is unset the game
/// goes on without it (tests and tools run with none).
/// </summary>
public static class Platform
{
    public static IBackendClient? Backend { get; set; }
    public static INotificationService? Notifications { get; set; }
}
