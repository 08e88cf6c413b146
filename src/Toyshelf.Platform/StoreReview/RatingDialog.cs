/*
 * Shows a five-star prompt on the runtime's overlay and reports the one answer it gets.
 * RatingDialogView.Build assembles the scene objects and returns the component, which
 * StoreReviewService holds as its open dialog. A star tap goes through Rate and a short wait, "Not
 * now" goes straight on, and both end in Close, which destroys the dialog and hands 1 to 5 or 0 to
 * the callback. The _answered flag is shared by both ways out, so the callback gets a single
 * answer.
 */
using System.Collections;
using System.Numerics;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;
using static Toyshelf.Engine.UiKit;

namespace Toyshelf.Platform;

/// <summary>The rating dialog on the overlay: five stars and "Not now". It takes the touches but pauses nothing.</summary>
public sealed class RatingDialog : Component
{
    public List<Image> Stars = new();
    public Sprite? Lit;
    public Sprite? Unlit;
    public Text? Title;
    private Action<int>? _closed;
    private bool _answered;

    internal void OnClosed(Action<int> closed) => _closed = closed;

    /// <summary>A tap on star <paramref name="count"/> (1..5): the stars up to it light, a thank-you, then it closes.</summary>
    public void Rate(int count)
    {
        // The dialog stays up for 0.8 seconds after the first tap, so a second tap on a star or on
        // "Not now" must be dropped, or the callback would run twice.
        if (_answered) return;
        _answered = true;
        // The count starts at 1 and the index at 0: for 3, stars 0 to 2 are lit and 3 and 4 are
        // not.
        for (int i = 0; i < Stars.Count; i++) Stars[i].Sprite = i < count ? Lit : Unlit;
        if (Title is not null) Title.Content = "Thank you!";
        StartRoutine(CloseSoon(count));
    }

    public void NotNow()
    {
        if (_answered) return;
        _answered = true;
        Close(0);
    }

    private IEnumerator CloseSoon(int stars)
    {
        yield return Wait.Seconds(0.8f);
        Close(stars);
    }

    /// <summary>
    /// Zero means "Not now", which the service traces as "not-now" before it clears its Dialog and
    /// tells the game it is done.
    /// </summary>
    private void Close(int stars)
    {
        Destroy(SceneObject);
        _closed?.Invoke(stars);
    }
}

internal static class RatingDialogView
{
    public const string RootName = "RatingDialog";

    public static readonly string[] Art = { "Shell/panel_card", "Shell/button_round", "Review/star_full", "Review/star_empty" };

    public static RatingDialog Build(Runtime runtime, Action<int> closed)
    {
        var art = ArtLibrary.Of(runtime).Preload(Art);
        var stage = runtime.Overlay;
        var root = Canvas(stage, RootName, order: 950);
        // Kept inactive until the callback, sprites and children are in place; the last step
        // before returning turns it on.
        root.SetActive(false);
        var dialog = root.Add<RatingDialog>(d =>
        {
            d.Lit = art["Review/star_full"];
            d.Unlit = art["Review/star_empty"];
        });
        dialog.OnClosed(closed);
        var shade = Stretch(stage, "Shade", root);
        shade.SceneObject.Add<Image>(i => i.Color = FormStyle.Ink.WithAlpha(0.45f));
        shade.SceneObject.Add<BlockingLayer>();

        var card = Image(stage, "Card", root, Vector2.Zero, new Vector2(900, 700), art["Shell/panel_card"]).SceneObject;
        dialog.Title = Text(stage, "Title", card, new Vector2(0, 220), new Vector2(800, 110), "Enjoying Toyshelf?", 72, FormStyle.Ink);
        Text(stage, "Ask", card, new Vector2(0, 120), new Vector2(800, 80), "Tap a star to rate it.", 46, FormStyle.Ink.WithAlpha(0.8f));
        for (int i = 0; i < 5; i++)
        {
            // A copy for each pass: a handler that read the loop variable itself would see 5 after
            // the loop and rate 6.
            int stars = i + 1;
            var star = Button(stage, "Star " + stars, card, new Vector2(-300 + i * 150, -20), new Vector2(140, 140), art["Review/star_empty"],
                onClick: () => dialog.Rate(stars));
            // Rate lights by position in this list, so the stars must be added from left to right.
            dialog.Stars.Add(star.GetComponent<Image>()!);
        }
        Button(stage, "NotNow", card, new Vector2(0, -220), new Vector2(440, 150), art["Shell/button_round"], "Not now", dialog.NotNow, labelShadow: FormStyle.LabelShadow);
        root.SetActive(true);
        return dialog;
    }
}
