using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Whack-a-mole: every three seconds two moles are sent up, one from an even hole and a moment
/// later one from an odd one, each on its own hole's schedule. A tap in the field swings the
/// mallet there (one swing at a time); landing on a mole that is up scores, bonks and shakes the
/// camera. A hit mole is not knocked down: it ducks when its own time is up. No end, no events.
/// </summary>
public sealed class G68_Controller : MiniGameController
{
    /// <summary>The first wave after this long, then one every <see cref="WaveEvery"/> (s).</summary>
    public const float FirstWave = 1f, WaveEvery = 3f;

    /// <summary>The odd hole's mole is sent this long after the even one's (s).</summary>
    public const float SecondMoleAfter = 0.75f;

    /// <summary>The mallet's swing: to <see cref="SwingAngle"/> and back over two legs of this (s), then resting before the next.</summary>
    public const float SwingLeg = 0.15f, RestAfterSwing = 0.5f;

    public const float SwingAngle = 10f, RaisedAngle = 40f;

    public G68_Hole?[] Holes = Array.Empty<G68_Hole?>();

    /// <summary>The mallet, hidden at rest.</summary>
    public Transform? Hammer;

    public Transform? MaxY, MinY, MaxX, MinX;

    public int score;
    public int evenNum, oddNum;
    public bool canHit = true;

    public Text? scoreTxt;

    public AudioClip?[] TapSound = Array.Empty<AudioClip?>();
    public AudioClip?[] Kill = Array.Empty<AudioClip?>();

    private readonly List<PhysicsHit> _hits = new();
    private Func<SceneObject, bool>? _isMole;

    private bool IsMole(SceneObject o)
    {
        foreach (var hole in Holes)
            if (hole?.Mole?.SceneObject == o) return true;
        return false;
    }

    protected override void Start() => InvokeRepeating(nameof(SelectMole), FirstWave, WaveEvery);

    public void SelectMole()
    {
        int h = Holes.Length;
        if (h < 2) return;
        evenNum = 2 * Random.Range(0, h / 2);
        oddNum = 2 * Random.Range(0, h / 2) + 1;
        foreach (var hole in Holes)
        {
            hole?.Mask1?.SetActive(false);
            hole?.Mask2?.SetActive(false);
        }
        SpawnMolesSequentially();
    }

    /// <summary>The wave's two moles: the even hole's now, the odd one's <see cref="SecondMoleAfter"/> later (sent from <see cref="Update"/>).</summary>
    public void SpawnMolesSequentially()
    {
        Holes[evenNum]?.MoleMovemenent();
        _oddAt = Time.Now + SecondMoleAfter;
    }

    private double _oddAt = -1;

    protected override void Update()
    {
        if (_oddAt >= 0 && Time.Now >= _oddAt)
        {
            _oddAt = -1;
            if (oddNum < Holes.Length) Holes[oddNum]?.MoleMovemenent();
        }
        if (!Input.PointerDown || !canHit || !CanDetect || Runtime.MainCamera is not { } cam) return;
        if (ScreenUi.IsPointOverUI(this, Input.PointerPosition)) return;
        var world = cam.ScreenToWorld(Input.PointerPosition);
        float x = world.X, y = world.Y;
        var mole = OwnPick.At(new Vector2(x, y), _isMole ??= IsMole, _hits);
        if (MinX is null || MaxX is null || MinY is null || MaxY is null) return;
        if (!(MinX.Position.X < x && x < MaxX.Position.X && MinY.Position.Y < y && y < MaxY.Position.Y)) return;

        canHit = false;
        Play(TapSound);
        if (Hammer is { } hammer)
        {
            hammer.SceneObject.SetActive(true);
            hammer.Position = new Vector3(x, y - 1, 0);
            hammer.Rotation = RaisedAngle;
            hammer.RotateTo(SwingAngle, SwingLeg).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo)
                .OnComplete(() => Invoke(nameof(offHammer), RestAfterSwing));
        }
        else Invoke(nameof(offHammer), 2 * SwingLeg + RestAfterSwing);

        if (mole is null) return;
        Play(Kill);
        score++;
        if (scoreTxt is not null) scoreTxt.Content = score.ToString();
        CameraShake.Instance.TriggerShake();
    }

    public void offHammer()
    {
        canHit = true;
        Hammer?.SceneObject.SetActive(false);
    }

    private void Play(AudioClip?[] takes) => SceneAudio.PlayAnyTake(takes, Random);
}
