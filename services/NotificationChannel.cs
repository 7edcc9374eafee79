/*
 * Carries a channel's settings to the notification service, which refuses to schedule on an
 * unregistered id and saves only that id with each entry.
 */
namespace Ooiwa.Services;

/// <summary>A notification channel; notifications go to one by its id.</summary>
public sealed record NotificationChannel
{
    /// <summary>
    /// Matched by ordinal comparison; registering the same id again replaces the earlier channel.
    /// </summary>
    public required string Id { get; init; }
    public required string Name { get; init; }
    public string Description { get; init; } = "";
    /// <summary>
    /// For notify-send, None and Low give "low" urgency, Default and High "normal".
    /// </summary>
    public Importance Importance { get; init; } = Importance.Default;
    public string? Group { get; init; }
    public bool CanBypassDnd { get; init; }
    public bool CanShowBadge { get; init; }
    public bool EnableLights { get; init; }
    public bool EnableVibration { get; init; }
    public long[]? VibrationPattern { get; init; }
    public LockScreenVisibility LockScreenVisibility { get; init; } = LockScreenVisibility.Private;
}
