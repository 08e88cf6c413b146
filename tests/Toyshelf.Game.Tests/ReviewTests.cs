/*
 * Drives InAppReviewManager through a headless game and checks when its rating dialog appears and
 * goes away. Make starts the host on the hub scene with a manager added to it; a test calls
 * Review, runs the host on so the request can play out, then looks for the dialog in the runtime's
 * overlay. The manager's playReviewInfo shows the state of the flow: set while the dialog is open,
 * null once the request has ended.
 */
using Toyshelf.Engine;
using Toyshelf.Game;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

public class ReviewTests
{
    /// <summary>
    /// The caller must dispose the returned host. The manager gets one frame before it is handed
    /// over, and configure can change settings before the game starts.
    /// </summary>
    private static (GameHost, InAppReviewManager) Make(Action<Settings>? configure = null)
    {
        var g = new GameHost(configure);
        g.Load(GameScenes.HubName);
        var manager = g.Runtime.SceneStage.Create("InAppReviewManager").Add<InAppReviewManager>();
        g.Step();
        return (g, manager);
    }

    private static RatingDialog? Dialog(GameHost g) => g.Runtime.Overlay.FindComponent<RatingDialog>();

    [Fact]
    public void The_first_review_shows_the_rating_dialog_and_a_star_closes_it()
    {
        var (g, manager) = Make();
        using (g)
        {
            Assert.Same(manager, InAppReviewManager.instance);
            manager.Review();
            g.RunFor(0.5);
            var dialog = Dialog(g);
            Assert.NotNull(dialog);
            Assert.NotNull(manager.playReviewInfo);
            // Game time is read while the dialog is up, so the second that follows must add more
            // than 0.9 to it; the missing tenth is tolerance.
            float gameTime = g.Runtime.Time.SinceStart;
            g.RunFor(1);
            Assert.True(g.Runtime.Time.SinceStart > gameTime + 0.9f); // the dialog pauses nothing
            g.Click("RatingDialog/Card/Star 4");
            Assert.Equal(4, dialog!.Stars.Count(s => s.Sprite?.Name.Contains("star_full") == true));
            g.RunFor(1);
            Assert.Null(Dialog(g));
            Assert.Null(manager.playReviewInfo);
        }
    }

    [Fact]
    public void Within_ninety_days_launching_shows_nothing_and_after_them_it_shows_again()
    {
        var (g, manager) = Make();
        using (g)
        {
            manager.Review();
            g.RunFor(0.5);
            g.Click("RatingDialog/Card/NotNow");
            g.Step();
            Assert.Null(Dialog(g));

            var machine = (FixedMachine)g.Runtime.Machine;
            // The machine's clock moves, not game time: 89 days on is still inside the limit, and
            // the later 1.1 makes 90.1 days since the first dialog.
            machine.Start = machine.Start.AddDays(89);
            manager.Review();
            g.RunFor(1);
            Assert.Null(Dialog(g));
            Assert.Null(manager.playReviewInfo); // the flow completed at once

            machine.Start = machine.Start.AddDays(1.1);
            manager.Review();
            g.RunFor(0.5);
            Assert.NotNull(Dialog(g));
        }
    }

    [Fact]
    public void Two_reviews_in_a_row_run_two_requests_with_their_own_clients()
    {
        var (g, manager) = Make();
        using (g)
        {
            manager.Review();
            // Taken between the two calls, since the second Review puts another client in the same
            // field.
            var first = manager.reviewManager;
            manager.Review();
            var second = manager.reviewManager;
            Assert.NotNull(first);
            Assert.NotSame(first, second);
            g.RunFor(0.5);
            // Both requests have run by now, yet they leave one dialog between them.
            Assert.Single(g.Runtime.Overlay.FindComponents<RatingDialog>());
        }
    }

    [Fact]
    public void A_request_without_a_store_ends_silently()
    {
        var (g, manager) = Make(s => s.Set("StoreReviewAvailable", false));
        using (g)
        {
            manager.Review();
            g.RunFor(1);
            Assert.Null(Dialog(g));
            Assert.Null(manager.playReviewInfo);
            Assert.Empty(g.Runtime.Faults);
        }
    }
}
