using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The balloon wall: a held finger bursts every balloon of the board it touches, sliding bursts a
/// row. The balloons change places at every load; each burst counts towards "PopedBalloons",
/// the balloons burst over all visits, which is never reset. A board without balloons left is
/// reported once and the scene restarts through the loading panel a second later.
/// </summary>
public sealed class G3_LevelController : MiniGameController
{
    /// <summary>Where the balloons burst over all visits are kept, never reset.</summary>
    public const string PopedBalloonsKey = "PopedBalloons";

    public SceneObject?[] Ballons = Array.Empty<SceneObject?>();

    /// <summary>Balloons burst over all visits, loaded from "PopedBalloons" on the first frame.</summary>
    public int bubbleCount;

    /// <summary>The working list of the shuffle: the balloons' places.</summary>
    public List<Vector3> positions = new();

    /// <summary>Balloons burst since the scene was loaded.</summary>
    public int balloonCount;

    public Text? BalloonText;

    public AudioClip?[] PopSound = Array.Empty<AudioClip?>();

    private readonly List<PhysicsHit> _hits = new();
    private readonly FingerSweep _sweep = new();
    private Action<Vector2>? _burstAt;
    private Func<SceneObject, bool>? _isOwn;
    private bool _heldFromInterface;

    protected override void Start()
    {
        bubbleCount = PrefsStore.GetInt(PopedBalloonsKey);
        if (BalloonText is not null) BalloonText.Content = bubbleCount.ToString();
        BallonShuffler();
    }

    protected override void Update()
    {
        if (!Input.PointerHeld || !CanDetect || Runtime.MainCamera is not { } cam)
        {
            _sweep.Lift();
            _heldFromInterface = false;
            return;
        }
        // a press on the in-game interface (Home, Restart) bursts nothing, even when it slides off it
        if (Input.PointerDown) _heldFromInterface = ShellControl.IsAt(Runtime, Input.PointerPosition);
        if (_heldFromInterface) return;
        _sweep.Follow(cam, Input.PointerPosition, _burstAt ??= BurstAt);
    }

    /// <summary>Every balloon to another balloon's place: the same places as before, in a new random order.</summary>
    public void BallonShuffler()
    {
        if (Ballons.Length == 0) return;
        positions.Clear();
        foreach (var balloon in Ballons) positions.Add(balloon?.Transform.Position ?? Vector3.Zero);
        Shuffle(positions);
        for (int k = 0; k < Ballons.Length; k++)
            if (Ballons[k] is { } balloon) balloon.Transform.Position = positions[k];
    }

    /// <summary>A Fisher-Yates shuffle of the list in place, with the game's random.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count; i >= 2; i--)
        {
            int j = Random.Range(0, i);
            (list[j], list[i - 1]) = (list[i - 1], list[j]);
        }
    }

    private void BurstAt(Vector2 point)
    {
        if (OwnPick.At(point, _isOwn ??= IsWholeBalloon, _hits) is { } balloon) Burst(balloon);
    }

    /// <summary>Only the board's own balloons burst, and each once: any other collider under the finger is passed over.</summary>
    private bool IsWholeBalloon(SceneObject o) =>
        Array.IndexOf(Ballons, o) >= 0 && o.GetComponent<SpriteRenderer>() is { Enabled: true };

    private void Burst(SceneObject balloon)
    {
        if (PopSound.Length > 0) SoundManager.Instance.PlayClip(PopSound[Random.Range(0, PopSound.Length)], true);

        bubbleCount++;
        balloonCount++;
        PrefsStore.SetInt(PopedBalloonsKey, bubbleCount);
        if (BalloonText is not null) BalloonText.Content = PrefsStore.GetInt(PopedBalloonsKey).ToString();

        CheckResult();
        if (balloon.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        if (balloon.GetComponent<PolygonCollider>() is { } collider) collider.Enabled = false;
        PieceLooks.Of(balloon)?.Effect?.Play();
        balloon.GetComponent<BalloonRemains>()?.Fall();
    }

    /// <summary>The board is empty: reported once, Home locked, and the scene restarts a second later.</summary>
    public void CheckResult()
    {
        if (balloonCount != Ballons.Length) return;
        Complete(nameof(ReloadLevel), 1f);
    }

    /// <summary>The restart after an empty board (called by name): through the loading panel when adverts are due.</summary>
    public void ReloadLevel() => RestartThroughLoadingPanel();

    public void BackToHome() => LoadSplash();
}
