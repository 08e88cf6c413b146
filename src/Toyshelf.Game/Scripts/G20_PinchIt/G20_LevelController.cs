using System.Collections;
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Pinch the cat: every pinch of the cat's cheek squeaks and pushes the pressure bar up by 0.05;
/// while the finger is up the bar drains by 0.1 a second. A pinch that finds the bar above 0.95
/// bursts the cat in a poof, and the next cat of the queue steps forward; the fourth burst ends the
/// game and the scene starts again. Past half the bar the waiting cats (but the last) look on in
/// terror and tremble. The first three bursts each offer an advert break.
/// </summary>
public sealed class G20_LevelController : MiniGameController
{
    /// <summary>Each pinch adds this to the bar, over <see cref="FillTime"/>.</summary>
    public const float PinchStep = 0.05f, FillTime = 0.1f;

    /// <summary>The bar drains by one over this many seconds while the finger is up (0.1 a second).</summary>
    public const float DrainSeconds = 10f;

    /// <summary>A pinch that finds the bar above this bursts the cat.</summary>
    public const float BurstAbove = 0.95f;

    /// <summary>Past this the waiting cats are terrified.</summary>
    public const float TerrorAbove = 0.5f;

    /// <summary>The bursts of one game: the active cat and the three waiting.</summary>
    public const int Bursts = 4;

    public const float RestartDelay = 2f;

    /// <summary>The hand: its sprite the open hand, <see cref="PinchingHand"/> (its first child) the pinching one.</summary>
    public Transform? Hand;

    public SceneObject? PinchingHand;

    public SpriteRenderer? Cat;

    /// <summary>The active cat's mouth (its third child).</summary>
    public SpriteRenderer? Mouth;

    /// <summary>Entry 0 the calm cat, entry 1 the pinched cat.</summary>
    public Sprite?[] CatImg = Array.Empty<Sprite?>();

    public Transform?[] CatEyes = Array.Empty<Transform?>();

    public Transform?[] Mustache = Array.Empty<Transform?>();

    public Sprite? CatMouth, CatMouthOrig;

    public Sprite? HandClose, OrigHandSprite;

    public Sprite? SimpleEye, TerrorEye, SimpleMouth, TerrorMouth;

    public Image? fillImage;

    public Animator? SplashAnim;

    /// <summary>The stars thrown out as a cat bursts.</summary>
    public ParticleSystem? Confetti;

    public SceneObject? Tongue;

    /// <summary>The waiting cats, in queue order.</summary>
    public G20_Cats?[] AllCats = Array.Empty<G20_Cats?>();

    public int count;

    public bool canPinch = true;

    public bool isUp = true;

    public int CatCount;

    public AudioClip? pinchSound, splashSound;

    /// <summary>Takes of the squeak: a pinch picks one, so no two sound quite alike.</summary>
    public AudioClip?[] pinchTakes = Array.Empty<AudioClip?>();

    public float Fill => fillImage?.FillAmount ?? 0f;

    private Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Vector3.Zero;

    protected override void Start()
    {
        if (Mouth is not null) CatMouthOrig ??= Mouth.Sprite;
        if (PinchingHand?.GetComponent<SpriteRenderer>() is { } pinching) OrigHandSprite ??= pinching.Sprite;
    }

    protected override void Update()
    {
        CatExpressions();
        if (isUp && Fill > 0 && fillImage is not null) fillImage.FillAmount = Math.Max(0, Fill - Time.DeltaTime / DrainSeconds);
        if (Input.PointerDown && canPinch && CanDetect) TryPinch();
        if (Input.PointerUp && canPinch) Release();
    }

    /// <summary>The waiting cats' faces follow the bar: terrified past half, calm below.</summary>
    public void CatExpressions()
    {
        bool terror = Fill > TerrorAbove;
        foreach (var cat in AllCats)
            foreach (var eye in cat?.Eyes ?? [])
                if (eye is not null) eye.Sprite = terror ? TerrorEye : SimpleEye;
        FaceAnim();
    }

    /// <summary>Every waiting cat but the last: a terrified mouth, its fright shown and a tremble; or calm, upright in its place.</summary>
    public void FaceAnim()
    {
        bool terror = Fill > TerrorAbove;
        for (int i = 0; i < AllCats.Length - 1; i++)
        {
            if (AllCats[i] is not { } cat) continue;
            if (cat.Mouth is not null) cat.Mouth.Sprite = terror ? TerrorMouth : SimpleMouth;
            cat.CalmDetail?.SetActive(!terror);
            cat.Fright?.SetActive(terror);
            if (terror) cat.ShakeCat();
            else cat.Calm();
        }
    }

    private void TryPinch()
    {
        var p = PointerWorld;
        if (p.Y >= TopOfPinches() || ScreenUi.IsPointOverUI(this, Input.PointerPosition)) return;
        if (Physics.OverlapPoint(new Vector2(p.X, p.Y)) is not null) return;
        Pinch();
    }

    /// <summary>The height from which a press pinches nothing (the bar of buttons along the top).</summary>
    private float TopOfPinches()
    {
        if (UiManager.instance is not { IsAlive: true, YBound: { } bound } || Runtime.MainCamera is not { } cam) return float.MaxValue;
        return cam.ScreenToWorld(bound.LocalToScreen(Vector2.Zero)).Y;
    }

    private void Pinch()
    {
        if (pinchTakes.Length > 0) pinchSound = pinchTakes[Random.Range(0, pinchTakes.Length)];
        SoundManager.Instance.PlayClip(pinchSound, true);
        ShowPinch(true);
        isUp = false;

        float before = Fill;
        fillImage?.FillTo(before + PinchStep, FillTime);
        if (before > BurstAbove) Burst();
        EyeAnim();
    }

    /// <summary>The cat bursts: a poof and a pop, the next one called forward; the fourth ends the game.</summary>
    private void Burst()
    {
        SoundManager.Instance.PlayClip(splashSound, true);
        if (CatCount++ == Bursts - 1)
        {
            if (ReportCompletion()) LockHomeAndCall(nameof(RestartLevel), RestartDelay);
        }
        else AdvertBreak();
        if (PinchingHand?.GetComponent<SpriteRenderer>() is { } pinching) pinching.Sprite = HandClose;
        Cat?.SceneObject.SetActive(false);
        SplashAnim?.SetTrigger(SplashTrigger);
        Confetti?.Play();
        canPinch = false;
        StartRoutine(SpawnCat());
    }

    public const string SplashTrigger = "splashed";

    private void Release()
    {
        isUp = true;
        EyeAnimOff();
        ShowPinch(false);
    }

    /// <summary>The hand pinching (or open again) and the cat's face with it.</summary>
    private void ShowPinch(bool pinched)
    {
        if (Hand?.SceneObject.GetComponent<SpriteRenderer>() is { } open) open.Enabled = !pinched;
        PinchingHand?.SetActive(pinched);
        Tongue?.SetActive(!pinched);
        if (Cat is not null && CatImg.Length > 1) Cat.Sprite = CatImg[pinched ? 1 : 0];
        if (Mouth is not null) Mouth.Sprite = pinched ? CatMouth : CatMouthOrig;
    }

    /// <summary>Pinched: one eye opens wide and the other a little, the whiskers are pulled in.</summary>
    public void EyeAnim() => EyesAndWhiskers(1.1f, 0.85f, -1.5f, 1.7f);

    /// <summary>Let go: the eyes and whiskers go back.</summary>
    public void EyeAnimOff() => EyesAndWhiskers(1.05f, 0.8f, -2f, 2f);

    private void EyesAndWhiskers(float first, float second, float left, float right)
    {
        if (CatEyes.Length > 1)
        {
            CatEyes[0]?.ScaleTo(new Vector3(first, first, 1), FillTime);
            CatEyes[1]?.ScaleTo(new Vector3(second, second, 1), FillTime);
        }
        if (Mustache.Length > 1)
        {
            Mustache[0]?.LocalMoveXTo(left, FillTime).SetEase(Ease.Linear);
            Mustache[1]?.LocalMoveXTo(right, FillTime).SetEase(Ease.Linear);
        }
    }

    /// <summary>After a burst: the hand opens again, and a second later the next cat is there to pinch.</summary>
    public IEnumerator SpawnCat()
    {
        yield return Wait.Seconds(0.25f);
        if (PinchingHand is not null)
        {
            if (PinchingHand.GetComponent<SpriteRenderer>() is { } pinching) pinching.Sprite = OrigHandSprite;
            PinchingHand.SetActive(false);
        }
        if (Hand?.SceneObject.GetComponent<SpriteRenderer>() is { } open) open.Enabled = true;
        Tongue?.SetActive(true);
        ResetEyes();

        yield return Wait.Seconds(1f);
        if (Cat is not null && CatImg.Length > 0) Cat.Sprite = CatImg[0];
        if (Mouth is not null) Mouth.Sprite = CatMouthOrig;
        if (fillImage is not null) fillImage.FillAmount = 0;
        if (count <= 2)
        {
            // that waiting cat has stepped forward
            if (count < AllCats.Length) AllCats[count]?.SceneObject.SetActive(false);
            Cat?.SceneObject.SetActive(true);
        }
        canPinch = true;
        count++;
    }

    /// <summary>Every waiting cat's eyes calm again.</summary>
    public void ResetEyes()
    {
        foreach (var cat in AllCats)
            foreach (var eye in cat?.Eyes ?? [])
                if (eye is not null) eye.Sprite = SimpleEye;
    }

    /// <summary>The restart after the fourth burst (called by name): through the loading panel when adverts are due.</summary>
    public void RestartLevel() => RestartThroughLoadingPanel();

    public void Home() => LoadSplash();
}
