using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The sand garden: what the rake and the finger share (the rake is held, drawing is allowed,
/// the finger furrows still on the sand) and the water. The water button floods the garden: the
/// water rises over half a second, at a quarter second every groove and furrow is wiped, and it
/// drains away again, the sand smooth; from the press until it has gone (1.5 s) nothing draws.
/// </summary>
public sealed class G57_Controller : MiniGameController
{
    /// <summary>The flood's steps, in seconds: the wipe after the press, the rise, the pause, the drain; the sheen's fades.</summary>
    public const float WipeAt = 0.25f, Rise = 0.5f, Pause = 0.5f, Drain = 0.5f, SheenIn = 0.65f, SheenOut = 1.5f;

    /// <summary>How long a rake's groove stays after each flood, and a furrow still on the sand when it drained.</summary>
    public const float GrooveSeconds = 30f, LeftFurrowSeconds = 5f;

    public Image? waterImg;

    public Image? waterImg2;

    public Button? waterButton;

    /// <summary>The rake's groove.</summary>
    public TrailRenderer? Trail;

    public AudioClip? waterSound;

    public AudioClip?[] stoneHit = Array.Empty<AudioClip?>();

    public AudioSource? SandSource;

    [NotSceneData] public bool isPressed;

    [NotSceneData] public bool CanDraw = true;

    [NotSceneData] public List<SceneObject> trails = new();

    /// <summary>The flood, bound to the water button.</summary>
    public void WaterFill()
    {
        CanDraw = false;
        if (waterButton is not null) waterButton.Interactable = false;
        Invoke(nameof(Traileffect), WipeAt);
        waterImg2?.FadeTo(1f, SheenIn).SetEase(Ease.Linear);
        if (SoundManager.Instance is { IsAlive: true } sounds) sounds.PlayClip(waterSound, false);
        if (waterImg is null)
        {
            Drained();
            return;
        }
        waterImg.FillTo(1f, Rise).OnComplete(() =>
        {
            waterImg2?.FadeTo(0f, SheenOut).SetEase(Ease.Linear);
            waterImg.FillTo(0f, Drain).SetDelay(Pause).OnComplete(Drained);
        });
    }

    private void Drained()
    {
        if (Trail is not null) Trail.Time = GrooveSeconds;
        CanDraw = true;
        if (waterButton is not null) waterButton.Interactable = true;
        trilReset();
    }

    /// <summary>The water over the sand: every groove and furrow goes.</summary>
    public void Traileffect()
    {
        if (Trail is not null) Trail.Time = 0;
        foreach (var t in trails)
            if (t is { IsAlive: true } && t.GetComponent<TrailRenderer>() is { } r) r.Time = 0;
    }

    /// <summary>The furrows still on the sand once it drained keep a short time again.</summary>
    public void trilReset()
    {
        foreach (var t in trails)
            if (t is { IsAlive: true } && t.GetComponent<TrailRenderer>() is { } r) r.Time = LeftFurrowSeconds;
    }

    /// <summary>A knock of the rake on a stone: one of the clicks, at random.</summary>
    public void PlayStoneHit()
    {
        if (stoneHit.Length == 0 || SoundManager.Instance is not { IsAlive: true } sounds) return;
        sounds.PlayClip(stoneHit[Runtime.Random.Range(0, stoneHit.Length)], true);
    }
}
