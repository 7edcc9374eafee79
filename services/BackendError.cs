namespace Ooiwa.Services;

/// <summary>Why a backend call failed: a short code and a report for the log.</summary>
public sealed record BackendError(string Code, string Message)
{
    public string ErrorReport => $"{Code}: {Message}";
    public override string ToString() => ErrorReport;
}
