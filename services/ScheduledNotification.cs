namespace Ooiwa.Services;

/// <summary>A notification waiting for its time.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, GameNotification Notification);
