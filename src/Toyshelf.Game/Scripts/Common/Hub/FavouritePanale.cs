using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The demonstration on the favourites panel shown before any favourite was ever added: a hand
/// presses a sample level button and a star fades in on it, then, in a second pass, the hand
/// presses again and the star fades out. It plays once each time the panel first shows.
/// </summary>
public sealed class FavouritePanale : Component
{
    /// <summary>The pointing hand; its image starts transparent.</summary>
    public Transform? Hand;

    /// <summary>The point the hand presses.</summary>
    public Transform? HandPoss;

    /// <summary>The sample level button.</summary>
    public Transform? DummyImg;

    /// <summary>The favourite star on the sample button; starts transparent.</summary>
    public Image? Star;

    /// <summary>The hand's start position, taken on the first frame.</summary>
    public Vector2 HandOrigPoss;

    protected override void Start()
    {
        if (Hand is not null) HandOrigPoss = new Vector2(Hand.Position.X, Hand.Position.Y);
        Invoke(nameof(HandAnim), 1f);
    }

    /// <summary>The adding pass: the star fades in under the hand's press.</summary>
    public void HandAnim() => Pass(starAlpha: 1f, then: () => Invoke(nameof(HandBackAnim), 1f));

    /// <summary>The removing pass: the same press, and the star fades out; nothing follows.</summary>
    public void HandBackAnim() => Pass(starAlpha: 0f, then: null);

    private void Pass(float starAlpha, Action? then)
    {
        if (Hand is null || HandPoss is null || DummyImg is null || Star is null) return;
        var hand = Hand;
        var handImage = hand.SceneObject.GetComponent<Image>();
        var dummy = DummyImg;
        var star = Star;
        if (handImage is null) return;

        // 1. the hand appears
        handImage.FadeTo(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
            // 2. it moves to the button
            hand.MoveTo(HandPoss.Position, 1f).SetEase(Ease.Linear).OnComplete(() =>
            {
                // 3. it presses: hand and button give a little
                hand.ScaleTo(0.8f, 0.15f).SetDelay(0.1f).SetEase(Ease.Linear);
                dummy.ScaleTo(0.9f, 0.15f).SetDelay(0.1f).SetEase(Ease.Linear).OnComplete(() =>
                    // 4. the star comes (or goes)
                    star.FadeTo(starAlpha, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
                    {
                        // 5. it lets go and draws back
                        dummy.ScaleTo(1f, 0.5f).SetEase(Ease.Linear);
                        hand.ScaleTo(1f, 0.5f).SetEase(Ease.Linear);
                        hand.MoveTo(new Vector3(HandOrigPoss.X, HandOrigPoss.Y, 0), 0.5f).SetDelay(0.25f).SetEase(Ease.Linear).OnComplete(() =>
                            // 6. and fades away
                            handImage.FadeTo(0f, 0.5f).OnComplete(() => then?.Invoke()));
                    }));
            }));
    }
}
