using System.Globalization;
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The simple guns' automatic rifle: shots left and the magazine's size on its counter, and the
/// rifle shaking in the hands while the trigger is held.
/// </summary>
public sealed class G14_Riffle2 : RifleTrigger
{
    /// <summary>The camera's shake for this rifle: short and small.</summary>
    public const float ShakeDuration = 0.06f, ShakeMagnitude = 0.06f;

    /// <summary>How far the rifle jumps down while firing, each way this long.</summary>
    public static readonly Vector3 ShakeTo = new(0, -0.25f, 0);
    public const float ShakeSeconds = 0.05f;

    public int bCount;
    public Text? BulletCounter;
    public Text? BulletCounterTot;
    public Tween? tween;

    protected override void Start()
    {
        var shake = CameraShake.Instance;
        shake.shakeDuration = ShakeDuration;
        shake.shakeMagnitude = ShakeMagnitude;
    }

    protected override void OnEnable()
    {
        bCount = BulletCount;
        ShowCount();
        if (BulletCounterTot is not null) BulletCounterTot.Content = "/" + bCount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Pressed()
    {
        tween?.Kill();
        tween = Transform.LocalMoveTo(ShakeTo, ShakeSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void Released() => StopShaking();

    protected override void Fired()
    {
        count++;
        bCount--;
        ShowCount();
    }

    protected override void Emptied() => StopShaking();

    protected override void Refilled()
    {
        bCount = BulletCount;
        ShowCount();
    }

    private void StopShaking()
    {
        Transform.LocalPosition = Vector3.Zero;
        tween?.Kill();
        tween = null;
    }

    private void ShowCount()
    {
        if (BulletCounter is not null) BulletCounter.Content = bCount.ToString(CultureInfo.InvariantCulture);
    }
}
