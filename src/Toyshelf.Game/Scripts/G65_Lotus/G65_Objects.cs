using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A lotus flower on its pad, or a pad alone, floating on the pond. Tapped, it bobs and is the one
/// the next flick pushes; a flower's blossom glows out and back, and it can be tapped again once
/// that is over (a pad at once). Slow on the water, it comes to rest quickly. Over the pond's edge
/// it drifts away and is gone half a second later.
/// </summary>
public sealed class G65_Objects : Component
{
    /// <summary>Below this speed the water stops it: its motion goes a share of 10 × frame time towards rest each frame.</summary>
    public const float SlowSpeed = 3f, WaterStop = 10f;

    /// <summary>The bob of a tap: down to this scale, back up to <see cref="G65_Controller.FlowerScale"/> over a quarter second, four legs.</summary>
    public const float BobScale = 0.8f, BobTime = 0.25f;

    public const int BobLegs = 4;

    /// <summary>Seconds after leaving the pond before it is gone.</summary>
    public const float GoneAfter = 0.5f;

    /// <summary>Each step of the blossom's glow, and the pause between steps.</summary>
    public const float GlowStep = 0.25f, GlowScale = 1.5f;

    public RigidBody? rb;
    public G65_Controller? _script;

    /// <summary>It has left the pond.</summary>
    public bool canOne;
    public bool isLeaf;
    public int id;
    public bool canPlay = true;

    /// <summary>A flower's blossom glow (its first child), handed over by the builder.</summary>
    public SpriteRenderer? Blossom;

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect || !canPlay || canOne || _script is not { IsAlive: true } script || rb is null) return;
        canPlay = false;
        Transform.LocalScale = new Vector3(BobScale, BobScale, 1);
        Transform.ScaleTo(new Vector3(G65_Controller.FlowerScale, G65_Controller.FlowerScale, 1), BobTime).SetLoops(BobLegs, LoopType.Yoyo);
        script.Select(rb);
        if (isLeaf || Blossom is null)
        {
            canPlay = true;
            return;
        }
        var glow = Blossom.Transform;
        Tween.Sequence()
            .AppendInterval(GlowStep)
            .Append(glow.ScaleTo(new Vector3(GlowScale, GlowScale, 1), GlowStep))
            .AppendInterval(GlowStep)
            .Append(Blossom.FadeTo(0, GlowStep))
            .Append(glow.ScaleTo(Vector3.Zero, GlowStep))
            .Append(Blossom.FadeTo(1, GlowStep))
            .AppendCallback(() => canPlay = true);
    }

    protected override void Update()
    {
        if (rb is null || rb.Velocity.Length() >= SlowSpeed) return;
        float share = Math.Clamp(WaterStop * Time.DeltaTime, 0f, 1f);
        rb.Velocity = Vector2.Lerp(rb.Velocity, Vector2.Zero, share);
        rb.AngularVelocity += (0 - rb.AngularVelocity) * share;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.CompareTag(G65_LotusScene.ObstacleTag)) _script?.PlayKnock();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (canOne || !other.SceneObject.CompareTag(G65_LotusScene.EdgeTag)) return;
        canOne = true;
        _script?.OnLeftPond(this);
        Invoke(nameof(DisableGameobject), GoneAfter);
    }

    /// <summary>Gone from the pond (called by name).</summary>
    public void DisableGameobject() => Destroy(SceneObject);
}
