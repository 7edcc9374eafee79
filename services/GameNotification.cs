namespace Ooiwa.Services;

/// <summary>One notification: what it says, its icons by resource name, and when it fires (local time).</summary>
public sealed record GameNotification
{
    public required string Title { get; init; }
    public required string Text { get; init; }
    public string SmallIcon { get; init; } = "";
    public string LargeIcon { get; init; } = "";
    public required DateTime FireTime { get; init; }
    public int Number { get; init; }
}
