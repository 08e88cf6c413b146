using System.Globalization;
using Toyshelf.Engine;

namespace Toyshelf.Platform;

/// <summary>A review request's answer: a token to launch the flow with, or an error code.</summary>
public sealed record ReviewRequestResult(ReviewToken? Token, string? Error)
{
    public bool IsError => Error is not null;
}

/// <summary>What a successful review request hands back, to launch the rating flow with.</summary>
public sealed class ReviewToken
{
    internal ReviewToken() { }

    internal bool Used { get; set; }
}

/// <summary>
/// The store's review prompt as the desktop game has it: a request answers with a token, and
/// launching the flow with it shows a rating dialog on the overlay (five stars, "Not now") the
/// first time and then at most once every 90 days (remembered in the platform's own store);
/// otherwise launching completes at once with nothing shown. The game is never told what the
/// player chose.
/// </summary>
public sealed class StoreReviewService
{
    public const string LastShownKey = "StoreReviewLastShown";
    public static readonly TimeSpan Quota = TimeSpan.FromDays(90);

    private readonly PlatformServices _services;

    private StoreReviewService(PlatformServices services) => _services = services;

    public static StoreReviewService Of(PlatformServices services) => services.Get(s => new StoreReviewService(s));

    public static StoreReviewService Of(Runtime runtime) => Of(PlatformServices.Of(runtime));

    private Runtime Runtime => _services.Runtime;

    private double Latency => _services.Settings.GetDouble("StoreReviewLatencySeconds", 0.2);

    /// <summary>Whether the store can be reached (setting "StoreReviewAvailable", on by default).</summary>
    public bool Available => _services.Settings.GetBool("StoreReviewAvailable", true);

    /// <summary>The dialog that is up, or null.</summary>
    public RatingDialog? Dialog { get; private set; }

    /// <summary>How many times the dialog has been shown in this run.</summary>
    public int TimesShown { get; private set; }

    /// <summary>A new client for one request (each request makes its own).</summary>
    public StoreReviewClient CreateClient() => new(this);

    internal void Request(Action<ReviewRequestResult> done) =>
        Runtime.Queue.Deliver(Latency, () => done(Available ? new ReviewRequestResult(new ReviewToken(), null) : new ReviewRequestResult(null, "NoStore")));

    internal void Launch(ReviewToken token, Action done)
    {
        if (token.Used || !MayShow() || Dialog is not null)
        {
            token.Used = true;
            Runtime.Queue.Deliver(Latency, done);
            return;
        }
        token.Used = true;
        _services.SharedPreferences.SetString(LastShownKey, Runtime.Machine.UtcNow.ToString("o", CultureInfo.InvariantCulture));
        TimesShown++;
        Runtime.Trace.Emit("review", "action", "shown");
        Dialog = RatingDialogView.Build(Runtime, stars =>
        {
            Runtime.Trace.Emit("review", "action", stars > 0 ? "rated" : "not-now", "stars", stars);
            Dialog = null;
            done();
        });
    }

    /// <summary>True the first time and when the last dialog was shown 90 days ago or more.</summary>
    public bool MayShow()
    {
        var last = _services.SharedPreferences.GetString(LastShownKey);
        if (last.Length == 0) return true;
        if (!DateTime.TryParse(last, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var when)) return true;
        return Runtime.Machine.UtcNow - when.ToUniversalTime() >= Quota;
    }
}

/// <summary>One review request of the game: request the flow, then launch it with the token.</summary>
public sealed class StoreReviewClient
{
    private readonly StoreReviewService _service;

    internal StoreReviewClient(StoreReviewService service) => _service = service;

    public void RequestReviewFlow(Action<ReviewRequestResult> done) => _service.Request(done);

    public void LaunchReviewFlow(ReviewToken token, Action done) => _service.Launch(token, done);
}
