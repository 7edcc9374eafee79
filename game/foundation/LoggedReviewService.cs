using System.Collections;
using Ooiwa.Engine;

namespace Ooiwa.Game.Foundation;

/// <summary>No store on the desktop: both steps are logged and succeed at once.</summary>
public sealed class LoggedReviewService : IReviewService
{
    public ReviewOperation RequestReviewFlow()
    {
        Log.Info("Review: request flow (no store here; reported as done).");
        return new ReviewOperation { IsDone = true, Result = "review-flow" };
    }

    public ReviewOperation LaunchReviewFlow(object? requestResult)
    {
        Log.Info($"Review: launch flow {requestResult} (no store here; reported as done).");
        return new ReviewOperation { IsDone = true };
    }
}
