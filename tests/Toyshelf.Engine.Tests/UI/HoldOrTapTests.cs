/*
 * Checks that one press on a button can end in two ways, by driving a headless host and comparing
 * a journal of what happened. Hub builds a masked, scrollable list of two tagged buttons whose
 * click listeners call SelectLevel, while Update watches the pointer and times the press. The two
 * paths meet in IsHolded: Update sets it when the time is up, SelectLevel reads it on the click,
 * and Update clears it on the release.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.UI;

/// <summary>
/// A level list in the way the hub uses the interface: a new press is hit-tested against every
/// element under the pointer; a press held for two seconds toggles a favourite and the click
/// that ends it must be ignored, which works because clicks come before Update.
/// </summary>
internal sealed class HoldOrTap : Component
{
    public float HoldDuration = 2f;
    public float HoldTimer;
    public bool IsHolding;
    public bool IsHolded;
    public SceneObject? Current;
    public List<string> Journal = new();

    protected internal override void Update()
    {
        // Of the objects under the pointer only the buttons carry the Player tag, so a hit list of
        // Label, Piano and View starts a hold on Piano alone.
        if (Input.PointerDown)
            foreach (var hit in Stage.System<EventSystem>().RaycastAll(Input.PointerPosition))
                if (hit.Object!.CompareTag(Tags.Player))
                {
                    IsHolding = true;
                    Current = hit.Object;
                }
        // Standing after the press check, this lets a release seen in the same frame as its press
        // cancel the hold. IsHolded may be cleared only once SelectLevel has read it.
        if (Input.PointerUp)
        {
            IsHolding = false;
            HoldTimer = 0;
            IsHolded = false;
        }
        if (!IsHolding) return;
        HoldTimer += Time.DeltaTime;
        if (HoldTimer < HoldDuration) return;
        // Ending the hold while the pointer is still down limits a press to one favourite; in a
        // press of 4.5 seconds the timer would otherwise run out again at 4.
        IsHolding = false;
        Journal.Add("favourite " + Current!.Name);
        HoldTimer = 0;
        IsHolded = true;
    }

    public void SelectLevel(string level)
    {
        if (IsHolded) { Journal.Add("ignored " + level); return; }
        Journal.Add("open " + level);
    }
}

public class HoldOrTapTests
{
    private static (HeadlessHost Host, HoldOrTap Hub) Hub()
    {
        HoldOrTap? hub = null;
        var host = Ui.Host(1080, 1920, b =>
        {
            hub = b.Create("LevelsController").Add<HoldOrTap>();
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            var view = Ui.Image(b.Stage, "View", canvas, Vector2.Zero, new Vector2(800, 1200));
            view.SceneObject.Add<RectMask>();
            var content = Ui.Rect(b.Stage, "Content", view.SceneObject, Vector2.Zero, new Vector2(800, 3000),
                anchorMin: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1));
            view.SceneObject.Add<ScrollRect>(s => { s.Content = content; s.Horizontal = false; });
            foreach (var (name, y) in new[] { ("Bubbles", 1300f), ("Piano", 1000f) })
            {
                // The content's centre lies at y 60, 1500 below the view's top edge at 1560, so
                // Piano at 1000 is centred on 1060.
                var button = Ui.Button(b.Stage, name, content.SceneObject, new Vector2(0, y), new Vector2(600, 250));
                button.SceneObject.Tag = Tags.Player;
                var label = Ui.Rect(b.Stage, "Label", button.SceneObject, Vector2.Zero, new Vector2(500, 100));
                label.SceneObject.Add<Text>(t => { t.Font = new BlockFont(); t.Content = name; });
                var level = name;
                button.OnClick.AddListener(() => hub.SelectLevel(level));
            }
        });
        host.Load("A");
        host.Step();
        return (host, hub!);
    }

    [Fact]
    public void A_tap_opens_a_level_and_the_click_ending_a_completed_hold_is_ignored()
    {
        var (host, hub) = Hub();
        using (host)
        {
            // the piano button's centre is 500 below the top of the list (y 1560)
            var piano = new Vector2(540, 1560 - 500);
            var hits = host.Runtime.SceneStage.System<EventSystem>().RaycastAll(piano).Select(h => h.Object!.Name);
            Assert.Equal(new[] { "Label", "Piano", "View" }, hits); // everything under the finger, front first

            host.Tap(piano);
            Assert.Equal(new[] { "open Piano" }, hub.Journal);

            host.Hold(piano.X, piano.Y, 2.5);
            Assert.Equal(new[] { "open Piano", "favourite Piano", "ignored Piano" }, hub.Journal);

            host.Hold(piano.X, piano.Y, 4.5); // one press toggles once
            Assert.Equal(new[] { "open Piano", "favourite Piano", "ignored Piano", "favourite Piano", "ignored Piano" }, hub.Journal);

            // A plain tap opens the level again, which shows that the last release cleared
            // IsHolded.
            host.Tap(piano);
            Assert.Equal("open Piano", hub.Journal[^1]);
        }
    }
}
