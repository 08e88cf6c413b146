using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A layout that glides between named states ("Open" / "Close", "Windowed" / "Fullscreen"): each
/// state is a place and a scale for its object, eased towards over a fraction of a second.
/// </summary>
public sealed class LayoutSlide : Component
{
    public readonly Dictionary<string, (Vector3 Position, float Scale)> States = new();

    /// <summary>A share of the remaining way covered each frame at 60 frames a second.</summary>
    public float Ease = 0.22f;

    public string State { get; private set; } = "";

    private Vector3 _position;
    private float _scale = 1;

    public void Play(string state)
    {
        if (!States.TryGetValue(state, out var s)) return;
        State = state;
        (_position, _scale) = s;
    }

    /// <summary>Goes to a state at once (the layout a scene starts in).</summary>
    public void Snap(string state)
    {
        Play(state);
        Apply(1);
    }

    protected override void Update()
    {
        if (State.Length == 0) return;
        Apply(1 - MathF.Pow(1 - Ease, Time.DeltaTime * 60));
    }

    private void Apply(float k)
    {
        if (GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = Vector2.Lerp(rect.AnchoredPosition, new Vector2(_position.X, _position.Y), k);
        else
            Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, _position, k);
        float scale = Transform.LocalScale.X + (_scale - Transform.LocalScale.X) * k;
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}

/// <summary>
/// The slime pack's switch between its toys (the slime, the soap bubbles, the bubble wrap), its
/// side menu (the ambient mixer) and its windowed and full-screen layouts. The slime's pointer
/// stops pressing while the menu is open.
/// </summary>
public sealed class GameController : MiniGameController
{
    public enum GameState { GAME = 0, MENU = 1 }

    private static readonly ClassWide<GameState> State = new(GameState.GAME);

    public static GameState gameState
    {
        get => State.Value;
        set => State.Value = value;
    }

    public SlimeManager? slimeManager;

    public AmbientManager? soundsManager;

    /// <summary>The play area's layouts ("Windowed", "Fullscreen").</summary>
    public LayoutSlide? GAME;

    /// <summary>The side menu's slide ("Open", "Close").</summary>
    public LayoutSlide? MENU;

    public bool windowed;

    public SceneObject? slimeObject, slimeScrollView, soapBubblesParent, wrapBubblesParent, resetWrapButton;

    public int state;

    protected override void Awake()
    {
        base.Awake();
        gameState = GameState.GAME;
        BackToSlime();
    }

    protected override void Start()
    {
        base.Start();
        windowed = false;
    }

    private static void Show(SceneObject? o, bool shown) => o?.SetActive(shown);

    public void BackToSlime()
    {
        Show(slimeObject, true);
        Show(slimeScrollView, true);
        Show(soapBubblesParent, false);
        Show(wrapBubblesParent, false);
        Show(resetWrapButton, false);
    }

    public void SetSoapBubbles()
    {
        Show(soapBubblesParent, true);
        Show(slimeObject, false);
        Show(slimeScrollView, false);
        Show(wrapBubblesParent, false);
        Show(resetWrapButton, false);
    }

    public void SetBubblePop()
    {
        Show(wrapBubblesParent, true);
        Show(resetWrapButton, true);
        Show(slimeObject, false);
        Show(slimeScrollView, false);
        Show(soapBubblesParent, false);
    }

    public void SetShapesGame() => HideAll();

    public void SetSoapCutting() => HideAll();

    private void HideAll()
    {
        Show(slimeObject, false);
        Show(slimeScrollView, false);
        Show(soapBubblesParent, false);
        Show(wrapBubblesParent, false);
        Show(resetWrapButton, false);
    }

    public void ShowMenu()
    {
        MENU?.Play("Open");
        gameState = GameState.MENU;
    }

    public void ShowGameFromMenu()
    {
        MENU?.Play("Close");
        gameState = GameState.GAME;
    }

    public void FullscreenButton()
    {
        GAME?.Play(windowed ? "Fullscreen" : "Windowed");
        windowed = !windowed;
    }

    public void Windowed() => GAME?.Play("Windowed");

    public void Fullscreen() => GAME?.Play("Fullscreen");

    public void NextGame()
    {
        state = state >= 2 ? 0 : state + 1;
        Show(slimeObject, state == 0);
        Show(slimeScrollView, state == 0);
    }

    public void ShowInterstitial() { }
}
