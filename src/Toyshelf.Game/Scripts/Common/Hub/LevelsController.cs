using System.Collections;
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The hub's level buttons: a tap opens the button's game half a second later; a press held for
/// <see cref="holdDuration"/> marks the game as a favourite, or unmarks it, once per press. The
/// hub's first frame may open the rate-us dialog. The gate <c>canDetect</c> of the scene's
/// <see cref="UiManager"/> is obeyed throughout: a dialog or panel over the hub stops it all.
/// While a button is held a ring fills round it, so the player sees the favourite coming; it is
/// full when the hold toggles and goes when the finger lifts or the press turns into a scroll.
/// </summary>
public sealed class LevelsController : Component
{
    public float holdDuration = 2f;
    public float holdTimer;
    public bool isHolding;
    public bool isHolded;
    public bool isTouched;
    public SceneObject? currentObj;
    public AudioClip? levelClickSound;
    public AudioClip? FavouriteSound;
    public AudioClip? removeFavSound;
    public RectTransform? Content;

    private readonly List<RaycastResult> _hits = new();
    private Vector2 _pressedAt;
    private Image? _ring;

    /// <summary>A hold shows its ring from this much of the way on, so a quick tap shows none.</summary>
    public const float RingShowsFrom = 0.06f;

    protected override void Start()
    {
        Runtime.TargetFrameRate = 60;
        ShowRateus();
    }

    /// <summary>The rate-us rule: the dialog comes up on arrival after the 8th or the 16th return home, and only once ever.</summary>
    public void ShowRateus()
    {
        int returns = PrefsStore.GetInt(PrefKeys.RateUs);
        if ((returns != 8 && returns != 16) || PrefsStore.GetInt(PrefKeys.HasRated) != 0) return;
        var ui = UiManager.instance;
        if (ui is not { IsAlive: true } || ui.rate_us_dialogue is null) return;
        ui.Dialogs.ShowUnasked(ui.rate_us_dialogue);
        PrefsStore.SetInt(PrefKeys.HasRated, 1);
    }

    protected override void Update()
    {
        Hold();
        ShowRing();
    }

    /// <summary>The ring round the held button: filling with the hold, full once it has toggled, gone otherwise.</summary>
    private void ShowRing()
    {
        if (_ring is not { IsAlive: true } ring) return;
        float fill = isHolded ? 1f : isHolding && holdDuration > 0 ? Math.Clamp(holdTimer / holdDuration, 0f, 1f) : 0f;
        bool shown = fill >= RingShowsFrom;
        if (ring.SceneObject.ActiveSelf != shown) ring.SceneObject.SetActive(shown);
        if (shown) ring.FillAmount = fill;
    }

    private void Hold()
    {
        var ui = UiManager.instance;
        bool canDetect = ui is { IsAlive: true, canDetect: true };

        if (Input.PointerDown && canDetect) IsPointerOverUIObject();
        if (Input.PointerUp)
        {
            isHolding = false;
            holdTimer = 0;
            isHolded = false;
        }
        else if (isHolding && PressTurnedIntoScroll())
        {
            // a finger that drags the list is scrolling it, not holding a button: the hold is off
            isHolding = false;
            holdTimer = 0;
        }
        if (!isTouched || currentObj is null || !currentObj.IsAlive) return;

        var button = currentObj.GetComponent<LevelBtn>();
        int favourite = PrefsStore.GetInt(PrefKeys.Favourite(currentObj.Name));
        if (favourite == 0 && canDetect)
        {
            if (!HoldReached()) return;
            MarkFavourite(ui!, currentObj, button, true);
            PrefsStore.SetInt(PrefKeys.FavPanel, 1);
        }
        else
        {
            if (!isHolding || !canDetect) return;
            if (!HoldReached()) return;
            MarkFavourite(ui!, currentObj, button, false);
        }
        holdTimer = 0;
        isHolded = true;
    }

    /// <summary>Counts the held time; true (and the hold ends) on the frame it reaches the hold duration.</summary>
    private bool HoldReached()
    {
        if (!isHolding) return false;
        holdTimer += Time.DeltaTime;
        if (holdTimer < holdDuration) return false;
        isHolding = false;
        return true;
    }

    /// <summary>A held card's game becomes a favourite (or stops being one): its mark, its stored value, its entry, its report and its sound.</summary>
    private void MarkFavourite(UiManager ui, SceneObject card, LevelBtn? button, bool favourite)
    {
        ShowMark(card, favourite ? Vector3.One : Vector3.Zero);
        PrefsStore.SetInt(PrefKeys.Favourite(card.Name), favourite ? 1 : 0);
        ShowEntry(ui, button, favourite);
        GA_Aanalytics.GA_CustomDesingEvent((favourite ? "Favourite_Added " : "Favourite_Remove ") + button?.LevelName);
        SoundManager.Instance.PlayClip(favourite ? FavouriteSound : removeFavSound, true);
    }

    private static void ShowMark(SceneObject button, Vector3 scale) => button.GetComponent<LevelBtn>()?.FavouriteMark?.ScaleTo(scale, 0.5f);

    private static void ShowEntry(UiManager ui, LevelBtn? button, bool shown)
    {
        if (button is null) return;
        var entries = ui.favouriteGames;
        if (button.id >= 0 && button.id < entries.Length) entries[button.id]?.SetActive(shown);
    }

    private bool PressTurnedIntoScroll()
    {
        float threshold = Stage.System<EventSystem>().DragThreshold;
        return (Input.PointerPosition - _pressedAt).Length() >= threshold;
    }

    /// <summary>
    /// The hit test of a new press: every level button (tagged "Player") under the pointer dips
    /// and starts being timed. Only buttons the player can see count: when the element in front
    /// is not a level button or a part of one (a dialog lies over the list), or the overlay has
    /// something there (a banner advert), nothing is pressed.
    /// </summary>
    public void IsPointerOverUIObject()
    {
        _pressedAt = Input.PointerPosition;
        if (Runtime.Overlay.FindSystem<EventSystem>() is { } overlay && overlay.IsPointOverUI(_pressedAt)) return;
        Stage.System<EventSystem>().RaycastAll(_pressedAt, _hits);
        foreach (var hit in _hits)
        {
            var o = hit.Object;
            if (o is null) continue;
            if (!o.CompareTag(Tags.Player))
            {
                if (OnLevelButton(o)) continue;
                break;
            }
            isTouched = true;
            o.Transform.ScaleTo(0.65f, 0.25f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
            isHolding = true;
            currentObj = o;
            _ring?.SceneObject.SetActive(false);
            _ring = o.Find(LevelList.HoldRingName)?.GetComponent<Image>();
        }
        _hits.Clear();
    }

    private static bool OnLevelButton(SceneObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.CompareTag(Tags.Player)) return true;
        return false;
    }

    /// <summary>A level button's click: opens its game, unless the press was a completed hold or the gate is closed.</summary>
    public void SelectLevel(LevelBtn button)
    {
        if (isHolded || UiManager.instance is not { IsAlive: true, canDetect: true }) return;
        GA_Aanalytics.GA_CustomDesingEvent("level_" + button.LevelName + "_Start");
        PrefsStore.SetInt(PrefKeys.SelectedLevelNum, button.LevelNum - 1);
        PrefsStore.SetFloat(PrefKeys.ContentValY, Content is { IsAlive: true } ? Content.AnchoredPosition.Y : 0f);
        SoundManager.Instance.PlayClip(levelClickSound, true);
        // the toy is made ready during the half second the button takes to answer
        Runtime.Scenes.Prepare(button.LevelNum);
        StartRoutine(loadLevel(button.LevelNum));
    }

    public IEnumerator loadLevel(int num)
    {
        yield return Wait.Seconds(0.5f);
        Runtime.Scenes.Load(num);
    }
}
