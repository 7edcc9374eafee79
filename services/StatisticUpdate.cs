namespace Ooiwa.Services;

/// <summary>One player statistic to set.</summary>
public sealed record StatisticUpdate(string StatisticName, int Value);
