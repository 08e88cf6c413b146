using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The screen break: every tap on the phone's glass shakes the camera, sounds a crack and leaves
/// a crack of the chosen style where the finger landed (it grows in and comes up in a quarter of
/// a second, with a spray of glass chips and a puff of dust); the seventh tap still cracks, then
/// the glass shatters a quarter of a second later and the scene starts again a second after that.
/// The selector buttons choose the crack style ("crackNumber"), with no event.
/// </summary>
public sealed class G56_Controller : MiniGameController
{
    /// <summary>The tap whose crack breaks the screen.</summary>
    public const int BreakingTap = 7;

    public const float BreakDelay = 0.25f, RestartDelay = 1f;

    /// <summary>How a new crack comes up: to full size over <see cref="GrowTime"/>, to full opacity over <see cref="FadeTime"/>.</summary>
    public const float GrowTime = 0.25f, FadeTime = 0.5f;

    /// <summary>The crack templates, one per style (hidden; each starts small and transparent).</summary>
    public SceneObject?[] Crack = Array.Empty<SceneObject?>();

    public SceneObject?[] highLights = Array.Empty<SceneObject?>();

    public Transform? Crackparent;

    public ParticleSystem? glass;
    public ParticleSystem? smoke;

    /// <summary>The crack's sound, and its takes (one picked per tap).</summary>
    public AudioClip? glassSound;
    public AudioClip?[] glassTakes = Array.Empty<AudioClip?>();

    /// <summary>The glass shattering at the end.</summary>
    public AudioClip? shatterSound;

    public int count;

    public bool canBreak = true;

    /// <summary>The intact glass.</summary>
    public Transform? Screen;

    /// <summary>The final shatter: the glass's pieces flying off, and the chips.</summary>
    public ParticleSystem?[] GlassBreak = Array.Empty<ParticleSystem?>();

    public int crackNumber;

    /// <summary>The glass's bottom and top: a tap between them cracks it.</summary>
    public Transform? min_y;
    public Transform? max_y;

    /// <summary>The glass's left and right edges: a tap on the desk beside the phone cracks nothing.</summary>
    public Transform? min_x;
    public Transform? max_x;

    /// <summary>The cracks made so far, in order.</summary>
    public readonly List<SceneObject> Cracks = new();

    private Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Vector3.Zero;

    protected override void Start()
    {
        crackNumber = PrefsStore.GetInt(Game!.VariantKey!);
        if (crackNumber < 0 || crackNumber >= Crack.Length) crackNumber = 0;
        if (crackNumber < highLights.Length) highLights[crackNumber]?.SetActive(true);
    }

    protected override void Update()
    {
        if (!Input.PointerDown || !CanDetect || !canBreak || ScreenUi.IsPointOverUI(this, Input.PointerPosition)) return;
        var p = PointerWorld;
        if (min_y is null || max_y is null || !(min_y.Position.Y < p.Y && p.Y < max_y.Position.Y)) return;
        if (min_x is not null && max_x is not null && !(min_x.Position.X < p.X && p.X < max_x.Position.X)) return;
        Strike(p);
    }

    private void Strike(Vector3 p)
    {
        if (CameraShake.Instance is { IsAlive: true } shake) shake.TriggerShake();
        if (glassTakes.Length > 0) glassSound = glassTakes[Random.Range(0, glassTakes.Length)];
        SoundManager.Instance.PlayClip(glassSound, true);

        SceneObject? crack = null;
        if (crackNumber < Crack.Length && Crack[crackNumber] is { } template && Crackparent is not null)
        {
            crack = Spawn(template, p, Random.Range(0f, 360f), Crackparent.SceneObject);
            crack.SetActive(true);
            Cracks.Add(crack);
        }
        foreach (var fx in new[] { glass, smoke })
            if (fx is { IsAlive: true }) fx.Transform.Position = p;

        count++;
        if (count == BreakingTap)
        {
            canBreak = false;
            // the closing sequence has begun: Home waits for the restart
            if (UiManager.instance is { IsAlive: true } ui) ui.LockHome();
            Invoke(nameof(BreakAnim), BreakDelay);
        }

        glass?.Play();
        smoke?.Play();
        if (crack is null) return;
        crack.Transform.ScaleTo(Vector3.One, GrowTime).SetEase(Ease.Linear);
        crack.GetComponent<SpriteRenderer>()?.FadeTo(1f, FadeTime).SetEase(Ease.Linear);
    }

    /// <summary>The glass gives way: the cracked screen goes, its pieces fly off, and the scene restarts a second later.</summary>
    public void BreakAnim()
    {
        Crackparent?.SceneObject.SetActive(false);
        Screen?.SceneObject.SetActive(false);
        foreach (var fx in GlassBreak) fx?.Play();
        SoundManager.Instance.PlayClip(shatterSound, true);
        Invoke(nameof(RestartScene), RestartDelay);
    }

    /// <summary>The restart after the break (called by name): reported, then through the loading panel when adverts are due.</summary>
    public void RestartScene()
    {
        if (!ReportCompletion()) return;
        RestartThroughLoadingPanel();
    }

    /// <summary>A selector button: stores the crack style and loads the scene again by its name, at once; no event.</summary>
    public void SelectCrack(int n)
    {
        if (n < 0 || n >= Crack.Length) return;
        PrefsStore.SetInt(Game!.VariantKey!, n);
        ReloadDirectlyByName();
    }

    /// <summary>Kept for the selector's wiring; it does nothing.</summary>
    public void SetOfObj(Transform? _) { }

    public void Home() => LoadSplash();
}
