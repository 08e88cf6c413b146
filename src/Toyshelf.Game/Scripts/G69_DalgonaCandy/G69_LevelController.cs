using System.Globalization;
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The level candy: numbered candies, one after another in the same tin ("Level 1", "Level 2"...),
/// each carved out by breaking every piece of its outline with the needle, and six special ones
/// picked with the buttons along the bottom. A carved candy zooms, is reported, and a second later
/// the next one slides in (after the last regular one, or the first special one, the scene starts
/// again); a slip onto the shape or the candy's edge spoils it and the scene starts again. Keeps
/// "Dalgona2" (the regular candy in play), "GD_LevelNumber" (candies carved) and "IsRewDalgona"
/// (a chosen special candy, 0 for none).
/// </summary>
public sealed class G69_LevelController : MiniGameController
{
    public const string RegularKey = "Dalgona2", LevelNumberKey = "GD_LevelNumber", SpecialKey = "IsRewDalgona";

    /// <summary>How many special candies close the list.</summary>
    public const int Specials = 6;

    public const float SlideIn = 0.25f, NextSlide = 1f, ZoomScale = 1.5f, ZoomDelay = 0.5f, ZoomTime = 0.5f, NextAfterZoom = 1f;
    public const float ShrinkTime = 0.5f, SlideOut = 0.25f;

    public const string SpecialCaption = "Special Level";

    public bool canMove = true;
    public bool isHoldingNeedle;

    public int count;
    public int TotCount;
    public int cookieCount;

    public Transform?[] AllShape = Array.Empty<Transform?>();
    public Transform?[] AllInsideShape = Array.Empty<Transform?>();
    public int[] OutsidePieceCount = Array.Empty<int>();

    public AudioClip?[] CandySound = Array.Empty<AudioClip?>();
    public AudioClip? looseSound;

    /// <summary>The burst of crumbs, moved to the needle and played there for each piece.</summary>
    public ParticleSystem? particleObject;

    public Text? levelText;
    public Transform? needleStartPoint;

    /// <summary>The pin (with its needle), hidden until the candy has slid in.</summary>
    public SceneObject? needle;

    /// <summary>The pin's picture and grip, and the needle's point, switched together.</summary>
    public SpriteRenderer? pinPicture;
    public BoxCollider? pinGrip;
    public BoxCollider? needlePoint;
    public G69_Needle? needlePart;
    public CandyScratch? scratch;

    /// <summary>The special candies' buttons' highlights, the chosen one shown.</summary>
    public SceneObject?[] SpecialBtns = Array.Empty<SceneObject?>();

    /// <summary>The crumbs of one burst.</summary>
    public int crumbsPerPiece = 8;

    /// <summary>Candies in all: the regular ones, then the six special ones.</summary>
    public int L => AllShape.Length;

    /// <summary>The first special candy's index.</summary>
    public int FirstSpecial => L - Specials;

    protected override void Start()
    {
        int special = PrefsStore.GetInt(SpecialKey);
        // a stored index that names no candy of its kind (an edited store) plays the first one rather than failing
        if (special != 0 && (special < FirstSpecial || special >= L))
        {
            special = 0;
            PrefsStore.SetInt(SpecialKey, 0);
        }
        if (special != 0) cookieCount = special;
        else
        {
            cookieCount = PrefsStore.GetInt(RegularKey);
            if (cookieCount < 0 || cookieCount >= FirstSpecial) cookieCount = 0;
        }
        if (special != 0 && special - FirstSpecial < SpecialBtns.Length) SpecialBtns[special - FirstSpecial]?.SetActive(true);

        var candy = AllShape[cookieCount];
        candy?.SceneObject.SetActive(true);
        InitLevel();
        needle?.SetActive(false);
        AllInsideShape[cookieCount]?.SceneObject.SetActive(true);
        candy?.MoveXTo(0, SlideIn).SetEase(Ease.Linear).OnComplete(() => needle?.SetActive(true));
    }

    /// <summary>The caption ("Special Level", or "Level" and the number of candies carved plus one), no piece broken, and the pieces of the candy in play to break.</summary>
    public void InitLevel()
    {
        if (levelText is not null)
            levelText.Content = PrefsStore.GetInt(SpecialKey) != 0
                ? SpecialCaption
                : string.Format(CultureInfo.InvariantCulture, "Level {0}", PrefsStore.GetInt(LevelNumberKey) + 1);
        count = 0;
        TotCount = cookieCount < OutsidePieceCount.Length ? OutsidePieceCount[cookieCount] : 0;
    }

    /// <summary>A special candy's button: stores it and loads the scene again at once, by name.</summary>
    public void SelectCandy(int n)
    {
        PrefsStore.SetInt(SpecialKey, n);
        ReloadDirectlyByName();
    }

    /// <summary>A scene button's report.</summary>
    public void SendEvent(string str) => GA_Aanalytics.GA_CustomDesingEvent("GameDalgona_Rew_" + str);

    /// <summary>The needle met a piece: it breaks off (its collider off, so it counts once), crumbs fly, it snaps; the last one carves the candy out.</summary>
    internal void BreakPiece(G69_Needle needle, Collider piece)
    {
        if (!piece.Enabled) return;
        piece.Enabled = false;
        // the piece's picture is its collider's parent
        (piece.SceneObject.Parent ?? piece.SceneObject).SetActive(false);
        ShowParticles(needle.Transform.Position);
        count++;
        if (CandySound.Length > 0) SoundManager.Instance.PlayClip(CandySound[Random.Range(0, CandySound.Length)], true);
        VibrationManager_Zorvik.Instance?.Vibrate(VibrationType.vibType.rigid, false);
        if (count != TotCount) return;
        EnablePin(false);
        needle.isComplete = true;
        scratch?.Silence();
        int c = cookieCount;
        if (AllInsideShape[c] is not { } inside) return;
        if (inside.SceneObject.GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = 25;
        inside.ScaleTo(ZoomScale, ZoomTime).SetDelay(ZoomDelay).SetEase(Ease.Linear).OnComplete(() =>
        {
            GA_Aanalytics.GA_CustomDesingEvent(string.Format(CultureInfo.InvariantCulture, "GameDalgona_{0}_Completed", c + 1));
            needle.Invoke(nameof(G69_Needle.OnCookie_Complete), NextAfterZoom);
        });
    }

    /// <summary>A slip onto the shape or the candy's edge: the candy shrinks where it was touched and slides away, and the scene starts again.</summary>
    internal void Slip(G69_Needle needle, SceneObject touched)
    {
        needle.SceneObject.Parent?.SetActive(false);
        scratch?.Silence();
        CameraShake.Instance.TriggerShake();
        if (needlePoint is not null) needlePoint.Enabled = false;
        SoundManager.Instance.PlayClip(looseSound, true);
        if (UiManager.instance is { IsAlive: true } ui) ui.LockHome();
        VibrationManager_Zorvik.Instance?.Vibrate(VibrationType.vibType.rigid, false);
        ShowParticles(needle.Transform.Position);
        int c = cookieCount;
        var candy = AllShape[c];
        touched.Transform.ScaleTo(Vector3.Zero, ShrinkTime).OnComplete(() =>
        {
            void Restart()
            {
                GA_Aanalytics.GA_CustomDesingEvent(string.Format(CultureInfo.InvariantCulture, "GameDalgona_{0}_Repeat", c + 1));
                RestartThroughLoadingPanel();
            }
            if (candy is null) Restart();
            else candy.MoveXTo(CandyRig.GoneX, SlideOut).SetEase(Ease.Linear).OnComplete(Restart);
        });
    }

    public void ShowParticles(Vector3 at)
    {
        if (particleObject is not { IsAlive: true } p) return;
        p.Transform.Position = at with { Z = 0 };
        p.Emit(crumbsPerPiece);
    }

    public void EnablePin(bool isEnabled)
    {
        if (pinPicture is not null) pinPicture.Enabled = isEnabled;
        if (pinGrip is not null) pinGrip.Enabled = isEnabled;
        if (needlePoint is not null) needlePoint.Enabled = isEnabled;
    }

    /// <summary>A candy carved out: one more carved; after the first special candy the scene starts again, otherwise the next candy comes in place.</summary>
    public void OnCookie_Complete()
    {
        int c = cookieCount;
        PrefsStore.SetInt(SpecialKey, 0);
        PrefsStore.SetInt(LevelNumberKey, PrefsStore.GetInt(LevelNumberKey) + 1);
        if (c == FirstSpecial)
        {
            reloadLevel();
            return;
        }
        GA_Aanalytics.GA_CustomDesingEvent("GameDalgona_" + (c + 1) + " _Started");
        if (c < FirstSpecial) PrefsStore.SetInt(RegularKey, c);
        else PrefsStore.SetInt(SpecialKey, 0);
        AdvertBreak();
        SpawnCookie();
    }

    /// <summary>
    /// The candy just carved slides away, and the next regular one (after a special candy, the
    /// saved regular one) slides in, the pin back at its start; after the last regular candy the
    /// sequence starts over and the scene with it.
    /// </summary>
    public void SpawnCookie()
    {
        if (needlePart is not null) needlePart.isComplete = false;
        canMove = true;
        int c = cookieCount;
        if (AllShape[c] is { } old) old.MoveXTo(CandyRig.GoneX, NextSlide).OnComplete(() => old.SceneObject.SetActive(false));
        cookieCount = c + 1;
        if (c + 1 == FirstSpecial)
        {
            cookieCount = 0;
            PrefsStore.SetInt(RegularKey, 0);
            reloadLevel();
            return;
        }
        if (c + 1 < FirstSpecial) PrefsStore.SetInt(RegularKey, c + 1);
        cookieCount = PrefsStore.GetInt(RegularKey);
        if (cookieCount < 0 || cookieCount >= FirstSpecial) cookieCount = 0;
        InitLevel();
        if (AllShape[cookieCount] is { } next)
        {
            next.Position = next.Position with { X = CandyRig.WaitingX };
            next.SceneObject.SetActive(true);
            AllInsideShape[cookieCount]?.SceneObject.SetActive(true);
            next.MoveXTo(0, NextSlide).OnComplete(() => EnablePin(true));
        }
        if (needle is not null && needleStartPoint is not null) needle.Transform.Position = needleStartPoint.Position;
    }

    /// <summary>The scene again (the end of the regular candies, or the first special one carved), reported once.</summary>
    public void reloadLevel()
    {
        ReportCompletion();
        RestartThroughLoadingPanel();
    }

    public void BackToHome() => LoadSplash();
}
