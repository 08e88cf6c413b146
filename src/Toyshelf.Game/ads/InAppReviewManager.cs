using System.Collections;
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game;

/// <summary>
/// Asks the store to show its rating dialog. Whether the store shows it is the store's choice,
/// and the game is not told the outcome.
/// </summary>
public sealed class InAppReviewManager : Component
{
    private static readonly ClassWide<InAppReviewManager?> Slot = new();

    public static InAppReviewManager? instance => Slot.Value;

    /// <summary>The store-review client of the current request (a new one per request).</summary>
    public StoreReviewClient? reviewManager;

    /// <summary>The review token of the current request, or none.</summary>
    public ReviewToken? playReviewInfo;

    protected override void Start() => Slot.Value = this;

    public void Review() => StartRoutine(RequestReview());

    private IEnumerator RequestReview()
    {
        var client = Guarded.Get<StoreReviewClient?>(() => StoreReviewService.Of(Runtime).CreateClient(), null);
        if (client is null) yield break;
        reviewManager = client;

        ReviewRequestResult? answer = null;
        if (!Guarded.Run(() => client.RequestReviewFlow(r => answer = r))) yield break;
        yield return Wait.Until(() => answer is not null);
        if (answer!.IsError || answer.Token is null) yield break;

        playReviewInfo = answer.Token;
        bool launched = false;
        if (Guarded.Run(() => client.LaunchReviewFlow(answer.Token, () => launched = true)))
            yield return Wait.Until(() => launched);
        playReviewInfo = null;
    }
}
