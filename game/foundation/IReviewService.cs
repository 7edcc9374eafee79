using System.Collections;
using Ooiwa.Engine;

namespace Ooiwa.Game.Foundation;

/// <summary>The store's in-app review: request a flow, then launch it with the request's result.</summary>
public interface IReviewService
{
    ReviewOperation RequestReviewFlow();
    ReviewOperation LaunchReviewFlow(object? requestResult);
}
