using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The conveyor press: objects ride the belt under a press that stamps without pause while no
/// panel closes the input gate; the gears turn; two buttons speed up the belt and the press, once
/// each. It has no variants, no end and no events of its own.
/// </summary>
public sealed class G61_Controller : Component
{
    public const float BoostedStripSpeed = 25, BoostedItemMoveSpeed = 4, BoostedPressSpeed = 0.5f;

    /// <summary>Where riding objects end up and are destroyed.</summary>
    public const float OffBeltX = -20;

    public const float FirstSpawn = 0.1f, SpawnEvery = 1.75f;

    /// <summary>The belt: a tiled strip laid from its right end, so its growing width slides the belt along.</summary>
    public SpriteRenderer? Strip;

    public Transform? HydraulicMachine;

    /// <summary>The bottom of the stroke.</summary>
    public Transform? HydraulicMachinePoss;

    /// <summary>The top of the stroke.</summary>
    public Transform? HydraulicMachinePossOrig;

    public bool canMove = true;

    public Transform?[] AllObjs = Array.Empty<Transform?>();

    public int count;

    public Transform?[] AllGears = Array.Empty<Transform?>();

    public float stripSpeed = 12;

    /// <summary>Seconds for each half of the stroke.</summary>
    public float pressSpeed = 1;

    /// <summary>Seconds an object takes to ride off.</summary>
    public float itemMoveSpeed = 8;

    public AudioClip? ItemSoud;

    public bool canIncreaseStripeSpeed, canIncreaseSpeed;

    /// <summary>The belt's running sound, started with the scene when sound is on.</summary>
    public AudioSource? BeltSound;

    /// <summary>One tile of the belt in the strip's own units: the width goes back by whole tiles, which looks the same.</summary>
    public float StripTile = 1;

    private float _stripRest;

    protected override void Start()
    {
        if (Strip is not null) _stripRest = Strip.Size.X;
        if (BeltSound is not null && SoundManager.Instance.CanPlaySound()) BeltSound.Play();
        InvokeRepeating(nameof(SpawnObjs), FirstSpawn, SpawnEvery);
        Gears();
    }

    /// <summary>The next template's copy rides off the belt and is destroyed at its end.</summary>
    public void SpawnObjs()
    {
        if (AllObjs.Length == 0) return;
        if (count >= AllObjs.Length) count = 0;
        var template = AllObjs[count];
        count++;
        if (count >= AllObjs.Length) count = 0;
        if (template is null) return;
        var copy = Spawn(template.SceneObject);
        copy.SetActive(true);
        copy.Transform.MoveXTo(OffBeltX, itemMoveSpeed).SetEase(Ease.Linear).OnComplete(() => Destroy(copy));
    }

    /// <summary>Every gear turns a quarter turn each 0.15 s, for ever.</summary>
    public void Gears()
    {
        foreach (var gear in AllGears)
            gear?.RotateTo(90, 0.15f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    protected override void Update()
    {
        if (Strip is { } strip)
        {
            var size = strip.Size;
            float width = size.X + Time.DeltaTime * 0.5f * stripSpeed;
            // the strip would grow without end; it goes back by whole tiles, where it looks just the same
            if (StripTile > 0 && width - _stripRest >= StripTile) width -= MathF.Floor((width - _stripRest) / StripTile) * StripTile;
            strip.Size = size with { X = width };
        }

        if (canMove && MiniGameController.CanDetect && HydraulicMachine is { } head)
        {
            canMove = false;
            float low = HydraulicMachinePoss?.Position.Y ?? head.Position.Y;
            float high = HydraulicMachinePossOrig?.Position.Y ?? head.Position.Y;
            var shape = (head, low, high, pressSpeed);
            if (_stroke is { } kept && _strokeShape == shape)
            {
                kept.Restart();
                return;
            }
            _strokeShape = shape;
            var stroke = Tween.Sequence();
            stroke.Append(head.MoveYTo(low, pressSpeed).SetEase(Ease.Linear));
            stroke.AppendInterval(0.15f);
            stroke.Append(head.MoveYTo(high, pressSpeed).SetEase(Ease.Linear));
            stroke.OnComplete(() => canMove = true);
            _stroke = stroke;
        }
    }

    // The stroke is built once and played again while it keeps its ends and pace; the press
    // boost (or moved markers) makes the next stroke a new one.
    private TweenSequence? _stroke;
    private (Transform Head, float Low, float High, float Half) _strokeShape;

    /// <summary>The belt boost: once.</summary>
    public void StripeSpeedControl()
    {
        if (canIncreaseStripeSpeed) return;
        canIncreaseStripeSpeed = true;
        stripSpeed = BoostedStripSpeed;
        itemMoveSpeed = BoostedItemMoveSpeed;
    }

    /// <summary>The press boost: once.</summary>
    public void PressSpeedControl()
    {
        if (canIncreaseSpeed) return;
        canIncreaseSpeed = true;
        pressSpeed = BoostedPressSpeed;
    }
}
