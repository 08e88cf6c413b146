using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The log under the saw (tagged "WoodLog"). It slides in from the side and can then be cut; a
/// cut shows its two halves, which tip apart and fade; then the advert break when one is due and,
/// a second later, a new log (shown by its two halves from then on) slides in.
/// </summary>
public sealed class G11_WoodLog : Component
{
    /// <summary>Seconds of the slide in, of the halves' turn and of their fade.</summary>
    public const float SlideSeconds = 0.5f, TurnSeconds = 0.25f, FadeSeconds = 0.5f;

    public Transform? orignalPoss, finalPoss;

    public Vector2 orignalPossWood1, orignalPossWood2;

    public bool CanCut;

    /// <summary>Chips thrown out at the split.</summary>
    public ParticleSystem?[] woodParticles = Array.Empty<ParticleSystem?>();

    /// <summary>The two halves (child 0 and child 1), handed over by the builder.</summary>
    public SpriteRenderer? Half1, Half2;

    /// <summary>Logs cut this visit.</summary>
    public int Cuts { get; private set; }

    protected override void Start()
    {
        if (Half1 is not null) orignalPossWood1 = new Vector2(Half1.Transform.LocalPosition.X, Half1.Transform.LocalPosition.Y);
        if (Half2 is not null) orignalPossWood2 = new Vector2(Half2.Transform.LocalPosition.X, Half2.Transform.LocalPosition.Y);
        SlideIn(0f);
    }

    private void SlideIn(float delay)
    {
        if (finalPoss is null) return;
        Transform.MoveXTo(finalPoss.Position.X, SlideSeconds).SetDelay(delay).SetEase(Ease.Linear).OnComplete(() => CanCut = true);
    }

    /// <summary>The blade went through: chips fly, the log gives way to its halves, which tip apart and fade.</summary>
    internal void Split(G11_Blade blade)
    {
        Cuts++;
        foreach (var chips in woodParticles) chips?.Play();
        if (GetComponent<SpriteRenderer>() is { } whole) whole.Enabled = false;
        if (Half1 is null || Half2 is null) return;
        Half1.SceneObject.SetActive(true);
        Half2.SceneObject.SetActive(true);
        Half1.Transform.LocalRotateTo(Random.Range(45, 90), TurnSeconds).SetEase(Ease.Linear);
        Half2.Transform.LocalRotateTo(-90, TurnSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            Half1.FadeTo(0, FadeSeconds).SetDelay(0.25f).SetEase(Ease.Linear);
            Half2.FadeTo(0, FadeSeconds).SetDelay(0.25f).SetEase(Ease.Linear).OnComplete(() =>
            {
                RespawnLog();
                blade.Invoke(nameof(G11_Blade.ResetBlade), G11_Blade.ReadyAgainAfter);
            });
        });
    }

    /// <summary>The advert break when one is due, then a new log a second later.</summary>
    public void RespawnLog()
    {
        G11_LevelContrller.BreakBetweenLogs();
        Invoke(nameof(spawn), 1f);
    }

    /// <summary>A new log off to the side, shown by its halves put back together; it slides in a second later.</summary>
    public void spawn()
    {
        CanCut = false;
        if (orignalPoss is not null) Transform.Position = orignalPoss.Position with { Z = Transform.Position.Z };
        if (GetComponent<SpriteRenderer>() is { } whole) whole.Enabled = false;
        Restore(Half1, orignalPossWood1);
        Restore(Half2, orignalPossWood2);
        SlideIn(1f);
    }

    private static void Restore(SpriteRenderer? half, Vector2 at)
    {
        if (half is null) return;
        half.Transform.LocalPosition = new Vector3(at, 0);
        half.Transform.LocalRotation = 0;
        half.FadeTo(1, 0.1f).SetEase(Ease.Linear);
    }
}
