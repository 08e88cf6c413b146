using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>While a card is held towards a favourite a ring fills round it; the card still dips as before.</summary>
public class HoldRingTests
{
    private const int Toy = 3;

    private static SceneObject Ring(GameHost g, int k) => g.Object(Hub.Button(k) + "/" + LevelList.HoldRingName);

    private static float Filled(GameHost g, int k) => Ring(g, k).GetComponent<Image>()!.FillAmount;

    [Theory]
    [InlineData(false)] // adding the favourite
    [InlineData(true)]  // letting it go again
    public void The_ring_fills_with_the_hold_is_full_when_it_toggles_and_goes_when_the_finger_lifts(bool alreadyFavourite)
    {
        using var g = Hub.Open(prefs: p => { if (alreadyFavourite) p.SetInt(Hub.Toy(Toy).Scene, 1); });
        var at = g.Centre(Hub.Button(Toy));
        Assert.False(Ring(g, Toy).ActiveSelf);
        g.Host.Down(at.X, at.Y);
        g.RunFor(0.15);
        Assert.InRange(g.Object(Hub.Button(Toy)).Transform.LocalScale.X, 0.6f, 0.95f); // the dip is kept
        g.RunFor(0.85);
        Assert.True(Ring(g, Toy).ActiveInHierarchy);
        Assert.InRange(Filled(g, Toy), 0.45f, 0.55f);
        g.RunFor(0.5);
        Assert.InRange(Filled(g, Toy), 0.7f, 0.8f);
        g.RunFor(0.55);
        Assert.Equal(alreadyFavourite ? 0 : 1, g.Stored(Toy)); // toggled
        Assert.Equal(1f, Filled(g, Toy));
        Assert.True(Ring(g, Toy).ActiveSelf);
        g.Host.Up();
        g.Step();
        Assert.False(Ring(g, Toy).ActiveSelf);
    }

    [Fact]
    public void A_tap_shows_no_ring_and_a_press_that_scrolls_drops_it()
    {
        using var g = Hub.Open();
        var at = g.Centre(Hub.Button(Toy));
        g.Host.Down(at.X, at.Y);
        g.Step();
        g.Host.Up(at.X, at.Y);
        g.Step();
        Assert.False(Ring(g, Toy).ActiveSelf);

        g.RunFor(1); // the toy opens half a second after the tap: back to the hub for the slide
        g.Load(GameScenes.HubName);
        g.Step();
        at = g.Centre(Hub.Button(Toy));
        g.Host.Down(at.X, at.Y);
        g.RunFor(0.6);
        Assert.True(Ring(g, Toy).ActiveSelf);
        for (int i = 1; i <= 20; i++)
        {
            g.Host.Move(at.X, at.Y + 15 * i);
            g.Step();
        }
        Assert.False(Ring(g, Toy).ActiveSelf);
        g.Host.Up();
        g.Step();
    }
}
