using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The balloon pump: each stroke of the chosen pump blows the balloon on the nozzle up by a
/// quarter (its rubber squeaking); left alone it shrinks back to its start; a stroke on a balloon
/// grown past the limit bursts it (an advert break may follow) and the next balloon of the set
/// comes out a second later. The clouds drift behind. The strip chooses the pump ("Pump", the
/// variant) and one of two balloon sets ("BalloonSet"); the pumps report their strokes to it.
/// </summary>
public sealed class G9_LevelController : MiniGameController
{
    /// <summary>A stroke on a balloon whose width has grown past this bursts it.</summary>
    public const float BurstScale = 0.85f;

    /// <summary>Each stroke blows the balloon up by this much, over <see cref="GrowSeconds"/>.</summary>
    public const float Growth = 1.25f, GrowSeconds = 0.25f;

    /// <summary>After a stroke's growth, this long before the idle countdown starts; the shrink back takes <see cref="DeflateSeconds"/>.</summary>
    public const float CountdownDelay = 1f, DeflateSeconds = 1f;

    /// <summary>A burst balloon's successor comes out this long after.</summary>
    public const float NextBalloonDelay = 1f;

    /// <summary>How long the clouds take to drift to <see cref="FinalClouds"/>, over and over.</summary>
    public const float CloudSeconds = 20f;

    public Vector3 balloonScale;
    public Tween? balloonTween;
    public float time;
    public float totTime = 2f;

    /// <summary>The balloons of the set in use (set 1 unless "BalloonSet" is 1), in order. The builder makes only the chosen set's balloons; the other list is empty.</summary>
    public SceneObject?[] Balloons = Array.Empty<SceneObject?>();
    public SceneObject?[] BalloonSet_2 = Array.Empty<SceneObject?>();

    /// <summary>Per pump variant, its moving part (the hand pump's handle, the foot pump's pedal), hidden in the scene.</summary>
    public SceneObject?[] Pumps = Array.Empty<SceneObject?>();

    public SceneObject? currentBalloon;
    public bool startTimer;
    public SceneObject? Clouds;
    public Transform? FinalClouds;

    /// <summary>Takes of the hand pump's stroke and of the foot pump's press, and of the burst.</summary>
    public AudioClip?[] airPump = Array.Empty<AudioClip?>();
    public AudioClip?[] airStep = Array.Empty<AudioClip?>();
    public AudioClip?[] balloonPop = Array.Empty<AudioClip?>();

    /// <summary>Takes of the rubber squeaking as a balloon swells.</summary>
    public AudioClip?[] balloonStretch = Array.Empty<AudioClip?>();

    /// <summary>The highlights of the two balloon sets' buttons.</summary>
    public SceneObject?[] highlights = Array.Empty<SceneObject?>();

    /// <summary>The highlights of the pumps' buttons.</summary>
    public SceneObject?[] pumpHighlights = Array.Empty<SceneObject?>();

    public int count;

    /// <summary>The pump bodies shown for pump variants 0 and 1.</summary>
    public SceneObject? pump1, pump2;

    /// <summary>The balloon set the player chose last; only the balloon selector writes it.</summary>
    public const string BalloonKey = "Balloon";

    /// <summary>The set the scene shows: 1 picks the second set, any other value the first.</summary>
    public const string BalloonSetKey = "BalloonSet";

    protected override void Start()
    {
        if (PrefsStore.GetInt(BalloonSetKey) == 1)
        {
            Balloons = BalloonSet_2;
            Show(highlights, 1);
        }
        else Show(highlights, 0);
        prefCheck();
        if (Clouds is not null && FinalClouds is not null)
            Clouds.Transform.MoveXTo(FinalClouds.Position.X, CloudSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        SetUpVariant(Pumps, pumpHighlights);
        if (Balloons.Length == 0 || Balloons[count] is not { } first) return;
        currentBalloon = first;
        first.SetActive(true);
        balloonScale = first.Transform.LocalScale;
    }

    private static void Show(SceneObject?[] list, int index)
    {
        if (index < list.Length) list[index]?.SetActive(true);
    }

    protected override void Update()
    {
        if (!startTimer) return;
        time += Time.DeltaTime;
        if (time <= totTime) return;
        startTimer = false;
        deflateBalloon();
    }

    public void deflateBalloon()
    {
        if (currentBalloon is not { IsAlive: true } balloon) return;
        balloonTween = balloon.Transform.ScaleTo(balloonScale, DeflateSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            startTimer = false;
            time = 0;
        });
    }

    public void prefCheck()
    {
        int pump = PrefsStore.GetInt(Game?.VariantKey ?? "Pump");
        if (pump == 0)
        {
            pump1?.SetActive(true);
            pump2?.SetActive(false);
        }
        else if (pump == 1)
        {
            pump2?.SetActive(true);
            pump1?.SetActive(false);
        }
    }

    /// <summary>The sounds of a stroke of pump <paramref name="pumpId"/> (1 the hand pump, 2 the foot pump).</summary>
    internal AudioClip?[] StrokeSounds(int pumpId) => pumpId == 2 ? airStep : airPump;

    internal void PlayOne(AudioClip?[] takes)
    {
        if (takes.Length > 0) SoundManager.Instance.PlayClip(takes[Random.Range(0, takes.Length)], true);
    }

    /// <summary>
    /// One stroke of <paramref name="pump"/>: the balloon grows by a quarter, or bursts when it had
    /// grown past the limit already (the advert break may follow; the next balloon a second later).
    /// </summary>
    internal void Stroke(G9_Pump pump)
    {
        if (pump.isPoped || currentBalloon is not { IsAlive: true } balloon) return;
        balloonTween?.Kill();
        balloonTween = null;
        startTimer = false;
        var t = balloon.Transform;
        if (t.LocalScale.X > BurstScale)
        {
            Burst(pump, balloon);
            return;
        }
        PlayOne(balloonStretch);
        t.KillTweens();
        t.ScaleTo(t.LocalScale * Growth, GrowSeconds).SetEase(Ease.Linear).OnComplete(() => pump.Invoke(nameof(G9_Pump.TimerStart), CountdownDelay));
    }

    private void Burst(G9_Pump pump, SceneObject balloon)
    {
        PlayOne(balloonPop);
        pump.isPoped = true;
        pump.CancelInvoke(nameof(G9_Pump.TimerStart));
        startTimer = false;
        time = 0;
        if (balloon.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        balloon.GetComponentInChildren<G9_BalloonBurst>()?.Play();
        AdvertBreak();
        pump.Invoke(nameof(G9_Pump.SpawnBalloon), NextBalloonDelay);
    }

    /// <summary>The next balloon of the set (the first after the last), out at its start size.</summary>
    internal void NextBalloon(G9_Pump pump)
    {
        if (Balloons.Length == 0) return;
        count = (count + 1) % Balloons.Length;
        if (Balloons[count] is not { } next) return;
        currentBalloon = next;
        next.SetActive(true);
        next.Transform.KillTweens();
        next.Transform.LocalScale = balloonScale;
        if (next.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = true;
        pump.isPoped = false;
    }

    /// <summary>The idle countdown starts again from nought.</summary>
    internal void RestartCountdown()
    {
        time = 0;
        startTimer = true;
    }

    /// <summary>A pump button: stores the pump, reports it and shows it a moment later.</summary>
    public void SelectPump(int id) => SelectVariant(id, nameof(Restart), 0.1f);

    /// <summary>Stores the balloon set the scene shows and loads the scene again at once.</summary>
    public void SelectBalloonSet(int id)
    {
        PrefsStore.SetInt(BalloonSetKey, id);
        ReloadDirectly();
    }

    /// <summary>
    /// A balloon set's button: stores the choice and loads the scene again at once. The set the
    /// scene shows is read from "BalloonSet", so the choice is stored there too: kept only under
    /// "Balloon", it would change nothing.
    /// </summary>
    public void SelectBalloons(int id)
    {
        PrefsStore.SetInt(BalloonKey, id);
        PrefsStore.SetInt(BalloonSetKey, id);
        ReloadDirectly();
    }

    /// <summary>The reload after a pump was chosen (called by name).</summary>
    public void Restart() => ReloadDirectly();

    public void Home() => LoadSplash();
}
