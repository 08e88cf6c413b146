using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The crockery shelves: a tap throws a stone from the bottom of the screen at the tapped point
/// (a fragment there breaks off when it arrives; on empty wall below the top bar it simply hits
/// the wall). When every pot of the set has fallen, the next set is stored and, a second later,
/// the scene starts again with it. The fragments ask it for their stones and sounds; it keeps
/// the rule of the set being cleared.
/// </summary>
public sealed class Level32_Controller : MiniGameController
{
    /// <summary>The stored crockery set.</summary>
    public const string ItemsKey = "items";

    /// <summary>How long a stone waits before it sets off: at a fragment, and at empty space.</summary>
    public const float HitMoveDelay = 0.05f, MissMoveDelay = 0.025f;

    /// <summary>When a thrown stone starts to shrink away into the scene, and how small it gets.</summary>
    public const float ShrinkDelay = 0.05f, FarScale = 0.35f;

    /// <summary>How long after the last pot falls the next set comes.</summary>
    public const float NextSetDelay = 1f;

    public bool isWin;

    public SceneObject? Stone;

    public Transform? StoneParent;

    public float fireTime = 1f;

    public Level32[] allPots = Array.Empty<Level32>();

    public AudioClip? throwAudio;

    public AudioClip?[] smashAudio = Array.Empty<AudioClip?>();

    /// <summary>The porcelain chips thrown out where a stone strikes.</summary>
    public ParticleSystem? chips;

    public int chipsPerHit = 10;

    /// <summary>The pointer's point on the wall (z = 0).</summary>
    internal Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Vector3.Zero;

    protected override void Update()
    {
        if (isWin) return;
        CheckCondition();
        if (isWin || !Input.PointerDown || !CanDetect) return;
        var at = PointerWorld;
        if (Physics.OverlapPoint(new Vector2(at.X, at.Y)) is not null) return;
        if (at.Y >= TopOfThrows()) return;
        ThrowStone(at, MissMoveDelay);
    }

    /// <summary>The height above which a tap on empty space throws nothing (the bar of buttons along the top).</summary>
    private float TopOfThrows()
    {
        if (UiManager.instance is not { IsAlive: true, YBound: { } bound } || Runtime.MainCamera is not { } cam) return float.MaxValue;
        return cam.ScreenToWorld(bound.LocalToScreen(Vector2.Zero)).Y;
    }

    /// <summary>Every pot has fallen: the set is cleared, the next one stored, and the scene starts again a second later.</summary>
    public void CheckCondition()
    {
        if (allPots.Length == 0) return;
        foreach (var pot in allPots)
            if (!pot.allDrop) return;
        levelCleared();
    }

    public void levelCleared()
    {
        isWin = true;
        PrefsStore.SetInt(ItemsKey, PrefsStore.GetInt(ItemsKey) + 1);
        LockHomeAndCall(nameof(switchScene), NextSetDelay);
    }

    /// <summary>Reports the cleared set and starts the scene again (through the loading panel when adverts are due).</summary>
    public void switchScene()
    {
        ReportCompletion();
        RestartThroughLoadingPanel();
    }

    /// <summary>
    /// A stone from the start point to <paramref name="target"/>: it shrinks into the scene over
    /// the flight, races there (fast, then settling), and is gone a little after it lands;
    /// <paramref name="arrived"/> is called as it reaches the point.
    /// </summary>
    public void ThrowStone(Vector3 target, float moveDelay, Action? arrived = null)
    {
        if (Stone is null || StoneParent is null) return;
        var stone = Spawn(Stone, StoneParent.Position, 0, StoneParent.SceneObject);
        stone.SetActive(true);
        var t = stone.Transform;
        t.ScaleTo(FarScale, fireTime).SetDelay(ShrinkDelay).SetEase(Ease.Linear);
        t.LocalRotateBy(Random.Range(-260f, 260f), fireTime).SetEase(Ease.OutExpo);
        PlayThrowSound();
        var move = t.MoveTo(target with { Z = 0 }, fireTime).SetDelay(moveDelay).SetEase(Ease.OutExpo);
        if (arrived is not null) move.OnComplete(arrived);
        Destroy(stone, fireTime * 1.2f + 0.05f);
    }

    public void PlayThrowSound() => SoundManager.Instance.PlayClip(throwAudio, true);

    public void PlaySmashSound()
    {
        if (smashAudio.Length == 0) return;
        SoundManager.Instance.PlayClip(smashAudio[Random.Range(0, smashAudio.Length)], true);
    }

    /// <summary>A spray of white chips where a stone struck.</summary>
    internal void Chips(Vector3 at)
    {
        if (chips is not { IsAlive: true } p) return;
        p.Transform.Position = at;
        p.Emit(chipsPerHit);
    }

    public void BackToHome() => LoadSplash();
}
