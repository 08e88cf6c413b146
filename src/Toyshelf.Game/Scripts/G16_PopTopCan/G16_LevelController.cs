using System.Collections;
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The can shelf: a tap opens a can with a pop (the closed can vanishes, its opened look shows);
/// the fourth opened can of a row closes the whole row again a moment later, so it can be opened
/// anew. The lights in the frame blink in two alternating halves for as long as the scene lives.
/// No variants, no completion, no events.
/// </summary>
public sealed class G16_LevelController : MiniGameController
{
    public int row1Count;
    public int row2Count;
    public int row3Count;
    public int row4Count;

    public SceneObject?[] Row1 = Array.Empty<SceneObject?>();
    public SceneObject?[] Row2 = Array.Empty<SceneObject?>();
    public SceneObject?[] Row3 = Array.Empty<SceneObject?>();
    public SceneObject?[] Row4 = Array.Empty<SceneObject?>();

    /// <summary>The lights: each has its sprite (unlit) and its lit look (<see cref="PieceLooks.Look"/>, hidden).</summary>
    public SceneObject?[] Lights = Array.Empty<SceneObject?>();

    public AudioClip?[] ToySounds = Array.Empty<AudioClip?>();

    /// <summary>Which half of the lights comes on next: true the even places, false the odd ones.</summary>
    public bool isMid = true;

    private readonly List<PhysicsHit> _hits = new();
    private Func<SceneObject, bool>? _isOwn;

    private static bool IsClosedCan(SceneObject o) => o.GetComponent<G16_Can>() is { Enabled: true } && o.GetComponent<BoxCollider>() is { Enabled: true };

    protected override void Start() => Blinking = StartRoutine(OnLights());

    protected override void Update()
    {
        if (!Input.PointerDown || !CanDetect || Runtime.MainCamera is not { } cam) return;
        var world = cam.ScreenToWorld(Input.PointerPosition);
        // only a closed can answers: the shelf, a bulb or anything else under the finger does not
        if (OwnPick.At(new Vector2(world.X, world.Y), _isOwn ??= IsClosedCan, _hits) is { } can) Open(can.GetComponent<G16_Can>()!);
    }

    private void Open(G16_Can can)
    {
        var o = can.SceneObject;
        if (o.GetComponent<SpriteRenderer>() is { } closed)
        {
            closed.Enabled = false;
            // faded out too, so that it comes back transparent when the row resets
            closed.FadeTo(0f, 0.1f);
        }
        var looks = PieceLooks.Of(o);
        looks?.Look?.SetActive(true);
        if (looks?.Puff is { } fizz) Fizz(fizz);
        if (o.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        if (ToySounds.Length > 0) SoundManager.Instance.PlayClip(ToySounds[Random.Range(0, ToySounds.Length)], true);
        Check(can.canID);
    }

    /// <summary>The spray from the opening: it rises, swells and fades in half a second.</summary>
    private static void Fizz(SceneObject fizz)
    {
        fizz.SetActive(true);
        var t = fizz.Transform;
        var start = t.LocalPosition;
        t.LocalScale = new Vector3(0.5f, 0.5f, 1);
        t.ScaleTo(new Vector3(1.3f, 1.3f, 1), 0.5f).SetEase(Ease.OutQuad);
        t.LocalMoveYTo(start.Y + 0.45f, 0.5f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            t.LocalPosition = start;
            fizz.SetActive(false);
        });
        if (fizz.GetComponent<SpriteRenderer>() is { } r)
        {
            r.Color = r.Color.WithAlpha(1f);
            r.FadeTo(0f, 0.5f);
        }
    }

    /// <summary>Counts an opened can in its row; the row's fourth starts closing the row.</summary>
    public void Check(int id)
    {
        ref int counter = ref row4Count;
        var row = Row4;
        switch (id)
        {
            case 1: counter = ref row1Count; row = Row1; break;
            case 2: counter = ref row2Count; row = Row2; break;
            case 3: counter = ref row3Count; row = Row3; break;
        }
        counter++;
        if (counter != 4) return;
        counter = 0;
        StartRoutine(ResetCan(row));
    }

    /// <summary>
    /// A full row closes: a second later every can shows closed again (transparent at first, fading
    /// in from 2 s to 2.5 s), and its collider comes back at 2.5 s, once it looks whole.
    /// </summary>
    public IEnumerator ResetCan(SceneObject?[] array)
    {
        yield return Wait.Seconds(1f);
        foreach (var can in array)
        {
            if (can is not { IsAlive: true }) continue;
            if (PieceLooks.Of(can)?.Look is { } opened)
            {
                if (opened.GetComponent<SpriteRenderer>() is { } look)
                {
                    // the later fade wins, so the opened look is whole the next time it shows
                    look.FadeTo(0f, 0.5f);
                    look.FadeTo(1f, 0.5f);
                }
                opened.SetActive(false);
            }
            if (can.GetComponent<SpriteRenderer>() is { } closed)
            {
                closed.Enabled = true;
                closed.FadeTo(1f, 0.5f).SetDelay(1f);
            }
        }
        StartRoutine(resetCollider(array));
    }

    public IEnumerator resetCollider(SceneObject?[] array)
    {
        yield return Wait.Seconds(1.5f);
        foreach (var can in array)
            if (can is { IsAlive: true } && can.GetComponent<BoxCollider>() is { } box) box.Enabled = true;
    }

    /// <summary>One blink: half the lights on for a second, all off for a second, then the other half.</summary>
    /// <summary>The running light routine, kept so that it can be stopped.</summary>
    public Routine? Blinking { get; private set; }

    public IEnumerator OnLights() => BlinkingLights.Chase(Lights, 1f, () => isMid, () => isMid = !isMid);

    public void Home() => LoadSplash();
}
