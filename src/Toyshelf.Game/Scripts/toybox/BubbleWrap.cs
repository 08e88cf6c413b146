using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One bubble of the wrap: a finger landing on it or sliding over it pops it (the popped picture,
/// its collider off so it cannot pop twice, a pop from its sheet); the sheet's reset makes it whole.
/// </summary>
public sealed class BubbleWrap : Component
{
    public SpriteRenderer? renderer;

    public Collider? collider;

    public Sprite? explodedBubble;

    public Sprite? bubble;

    public BubbleWrapParent? sheet;

    public bool IsPopped => collider is { Enabled: false };

    protected override void Start() => bubble ??= renderer?.Sprite;

    public void Pop()
    {
        if (IsPopped) return;
        if (renderer is not null) renderer.Sprite = explodedBubble;
        if (collider is not null) collider.Enabled = false;
        sheet?.PlayPopSound();
    }

    public void Reset()
    {
        if (renderer is not null && bubble is not null) renderer.Sprite = bubble;
        if (collider is not null) collider.Enabled = true;
    }
}

/// <summary>
/// The sheet of bubble wrap: follows every finger across it (each one's way since the last frame,
/// so a quick slide pops every bubble it crossed) and plays a pop on one of its sources, chosen at
/// random, for each bubble. Like every sound of the pack, the pops wait for the sound setting.
/// </summary>
public sealed class BubbleWrapParent : Component
{
    public AudioSource?[] popSounds = Array.Empty<AudioSource?>();

    public BubbleWrap[] bubbles = Array.Empty<BubbleWrap>();

    public Camera? mainCamera;

    private readonly FingerSweep[] _fingers = { new(0.08f), new(0.08f), new(0.08f), new(0.08f) };

    public int PoppedCount => bubbles.Count(b => b.IsPopped);

    protected override void Update()
    {
        if (mainCamera is null) return;
        // each finger by its place in the list; one lifted this frame still pops where it left
        var touches = Input.Touches;
        int n = Math.Min(touches.Count, _fingers.Length);
        for (int i = 0; i < _fingers.Length; i++)
        {
            if (i >= n)
            {
                _fingers[i].Lift();
                continue;
            }
            _fingers[i].Follow(mainCamera, touches[i].Position, PopAt);
            if (touches[i].Phase == TouchPhase.Ended) _fingers[i].Lift();
        }
    }

    private void PopAt(Vector2 world)
    {
        if (Physics.OverlapPoint(world)?.GetComponent<BubbleWrap>() is { } bubble && bubble.sheet == this) bubble.Pop();
    }

    public void PlayPopSound()
    {
        if (popSounds.Length == 0 || SoundManager.Instance is { IsAlive: true } s && !s.CanPlaySound()) return;
        popSounds[Random.Range(0, popSounds.Length)]?.Play();
    }

    public void Reset()
    {
        foreach (var b in bubbles) b.Reset();
    }
}
