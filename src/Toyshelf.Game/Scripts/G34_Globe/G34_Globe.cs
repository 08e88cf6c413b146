using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The globe's ball: three copies of the world map side by side behind the ball's round mask,
/// scrolled sideways after a flick and wrapped round so the strip never ends. A press on the
/// ball plays the turning sound and starts the swipe, a drag moves its end, the release flicks
/// the map: a flick of an inch or more reaches <see cref="maxScrollSpeed"/>, a shorter one a
/// share of it, and the map coasts to a stop at <see cref="decelerationRate"/>.
/// </summary>
public sealed class G34_Globe : Component
{
    /// <summary>The screen density taken when the screen does not know its own.</summary>
    public const float FallbackDpi = 96f;

    /// <summary>A swipe this short (pixels) or shorter starts no scroll.</summary>
    public const float TapLength = 0.1f;

    public Transform? centralImage, leftImage, rightImage;

    /// <summary>Top scroll speed (world units a second).</summary>
    public float maxScrollSpeed = 10f;

    /// <summary>Slow-down (world units a second, every second).</summary>
    public float decelerationRate = 1f;

    /// <summary>Start and end of the flick, in screen pixels.</summary>
    public Vector2 swipeStart, swipeEnd;

    /// <summary>Current speed; positive scrolls right.</summary>
    public float scrollSpeed;

    /// <summary>Width of one map copy (world units).</summary>
    public float imageWidth;

    public bool isScrolling;

    public AudioSource? globeSound;

    protected override void Start()
    {
        if (centralImage is null) return;
        imageWidth = centralImage.SceneObject.GetComponent<SpriteRenderer>()?.Sprite?.WorldSize.X ?? 0f;
        var parent = centralImage.SceneObject.Parent;
        leftImage = Copy(parent, -imageWidth, "MapLeft");
        rightImage = Copy(parent, imageWidth, "MapRight");
    }

    private Transform Copy(SceneObject? parent, float dx, string name)
    {
        var copy = Spawn(centralImage!.SceneObject, parent);
        copy.Name = name;
        copy.Transform.LocalPosition = centralImage.LocalPosition + new Vector3(dx, 0, 0);
        copy.Transform.LocalRotation = 0;
        return copy.Transform;
    }

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect) return;
        if (SoundManager.Instance.CanPlaySound()) globeSound?.Play();
        swipeStart = Input.PointerPosition;
        // a tap that never drags ends where it began: it must not flick the map again by the last flick's length
        swipeEnd = swipeStart;
    }

    protected override void OnPointerDragged()
    {
        if (!MiniGameController.CanDetect) return;
        swipeEnd = Input.PointerPosition;
    }

    protected override void OnPointerReleased()
    {
        if (!MiniGameController.CanDetect) return;
        StartScroll(swipeEnd - swipeStart);
    }

    /// <summary>The screen's density, or <see cref="FallbackDpi"/> where it reports none.</summary>
    public float Dpi
    {
        get
        {
            float dpi = Runtime.Screen.Dpi;
            return float.IsFinite(dpi) && dpi > 0 ? dpi : FallbackDpi;
        }
    }

    /// <summary>A flick of <paramref name="delta"/> pixels: the speed by its length in inches, the direction by its sideways sign.</summary>
    public void StartScroll(Vector2 delta)
    {
        float length = delta.Length();
        if (!(length > TapLength)) return;
        float v = Math.Clamp(length / Dpi * maxScrollSpeed, 0f, maxScrollSpeed);
        scrollSpeed = delta.X < 0 ? -v : v;
        isScrolling = true;
    }

    protected override void Update()
    {
        if (!isScrolling) return;
        MoveImages();
        CheckInfiniteScroll();
        ApplyDeceleration();
    }

    public void MoveImages()
    {
        var step = new Vector3(scrollSpeed * Time.DeltaTime, 0, 0);
        if (centralImage is { } c) c.LocalPosition += step;
        if (leftImage is { } l) l.LocalPosition += step;
        if (rightImage is { } r) r.LocalPosition += step;
    }

    public void CheckInfiniteScroll()
    {
        if (centralImage is null || imageWidth <= 0) return;
        float x = centralImage.LocalPosition.X;
        if (x <= -imageWidth) SwapRight();
        else if (x >= imageWidth) SwapLeft();
    }

    /// <summary>The map went a width left: the left copy goes round to the right of the new centre (the old right one).</summary>
    public void SwapRight()
    {
        var oldLeft = leftImage;
        leftImage = centralImage;
        centralImage = rightImage;
        rightImage = oldLeft;
        if (rightImage is { } r && centralImage is { } c) r.LocalPosition = c.LocalPosition + new Vector3(imageWidth, 0, 0);
    }

    /// <summary>The map went a width right: the right copy goes round to the left of the new centre (the old left one).</summary>
    public void SwapLeft()
    {
        var oldRight = rightImage;
        rightImage = centralImage;
        centralImage = leftImage;
        leftImage = oldRight;
        if (leftImage is { } l && centralImage is { } c) l.LocalPosition = c.LocalPosition - new Vector3(imageWidth, 0, 0);
    }

    public void ApplyDeceleration()
    {
        float dv = decelerationRate * Time.DeltaTime;
        if (scrollSpeed > 0)
        {
            scrollSpeed -= dv;
            if (scrollSpeed < 0) Halt();
        }
        else if (scrollSpeed < 0)
        {
            scrollSpeed += dv;
            if (scrollSpeed > 0) Halt();
        }
        if (scrollSpeed == 0) isScrolling = false;
    }

    private void Halt()
    {
        scrollSpeed = 0;
        globeSound?.Stop();
    }
}
