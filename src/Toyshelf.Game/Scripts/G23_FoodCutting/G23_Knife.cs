using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A vegetable's knife: a tap in the cutting band (on nothing else, with no panel over the scene)
/// chops once, the knife striking down and back up; then the slice it cut falls aside onto the
/// board, and the knife moves up to the next slice. After the eleventh slice the knife goes, the
/// slices fade and the next vegetable is asked for. Each chop takes its slice as it starts, so no
/// slice is cut twice, whatever the timing of the taps.
/// </summary>
public sealed class G23_Knife : Component
{
    public const float StrikeSeconds = 0.065f, SliceMoveSeconds = 0.15f, RiseSeconds = 0.01f;

    /// <summary>How much higher each strike goes than the one before: a slice's width.</summary>
    public const float StrikeStep = 0.45f;

    public const float FadeSeconds = 0.5f, NextAfter = 0.6f;

    /// <summary>The sorting order the knife's picture takes; one less per chop.</summary>
    public int count = 30;

    /// <summary>The index of the next slice to cut; counts down to 0.</summary>
    public int countPieces = 11;

    /// <summary>The height the knife's edge strikes down to.</summary>
    public float KnifeDownPos;

    /// <summary>How far a cut slice drops as it falls aside.</summary>
    public float moveFactor;

    /// <summary>How far the knife rises after each chop.</summary>
    public float moveUpFactor;

    /// <summary>The knife is up and ready.</summary>
    public bool canCut = true;

    /// <summary>The slices: 11 down to 1 are cut in that order; 0, the end, stays.</summary>
    public Transform?[] CarrotPieces = Array.Empty<Transform?>();

    /// <summary>The horizontal range where cut slices land.</summary>
    public Transform? minX, MaxX;

    public G23_LevelController? _script;

    /// <summary>The knife's picture, hidden when the vegetable is cut up.</summary>
    public SpriteRenderer? Look;

    protected override void Update()
    {
        if (!Input.PointerDown || !MiniGameController.CanDetect || Runtime.MainCamera is not { } cam) return;
        if (!canCut || countPieces <= 0 || _script is not { Top: { } top, Bottom: { } bottom }) return;
        var world = cam.ScreenToWorld(Input.PointerPosition);
        if (Physics.World.OverlapPoint(new Vector2(world.X, world.Y)) is not null) return;
        if (world.Y <= bottom.Position.Y || world.Y >= top.Position.Y) return;
        Chop();
    }

    private void Chop()
    {
        canCut = false;
        count--;
        _script?.PlayChop();
        if (Look is { } look) look.SortingOrder = count;
        // the chop takes its slice now: a tap while this one is under way goes on to the next
        int slice = countPieces--;
        Transform.MoveYTo(KnifeDownPos, StrikeSeconds).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => KnifeBack(slice));
    }

    private void KnifeBack(int slice)
    {
        canCut = true;
        if (slice < CarrotPieces.Length && CarrotPieces[slice] is { } piece)
        {
            float x = minX is { } lo && MaxX is { } hi ? Random.Range(lo.Position.X, hi.Position.X) : piece.Position.X;
            piece.MoveTo(new Vector3(x, piece.Position.Y - moveFactor, 0), SliceMoveSeconds).SetEase(Ease.Linear);
            piece.SceneObject.GetComponent<G23_Slice>()?.FallOver(Random.Range(0f, 360f));
        }
        Transform.MoveYTo(Transform.Position.Y + moveUpFactor, RiseSeconds).SetEase(Ease.Linear).OnComplete(() => SliceDone(slice));
    }

    private void SliceDone(int slice)
    {
        KnifeDownPos += StrikeStep;
        if (slice != 1) return;
        // the last slice is off: the knife goes, everything fades, and the next vegetable comes
        if (Look is { } look) look.SceneObject.SetActive(false);
        foreach (var piece in CarrotPieces)
            if (piece?.SceneObject.GetComponent<SpriteRenderer>() is { } r) r.FadeTo(0f, FadeSeconds).SetEase(Ease.Linear);
        Invoke(nameof(RestartLevel), NextAfter);
    }

    /// <summary>On to the next vegetable (called by name).</summary>
    public void RestartLevel() => _script?.NextVegetable();
}
