using System.Collections;
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The thrown ball. A can it strikes is knocked out of the stack (dynamic now, flung by a random
/// impulse and spinning) and reported; for a second after, another can it touches is only pushed.
/// After that second the knocked can drops through everything, in front of the table. The barrel
/// blows every can of the layout away at once. Back on the floor the ball is its own size again.
/// </summary>
public sealed class G67_Ball : Component
{
    /// <summary>The ball's size at rest (and on landing on the floor).</summary>
    public const float RestingScale = 0.5f;

    /// <summary>A struck can's knock: (n, r) × this, n a whole number from −2 to 1, r between the can's height and 5.</summary>
    public const float HitImpulse = 10f, BlastImpulse = 20f;

    /// <summary>The highest r of a knock.</summary>
    public const float KnockHeight = 5f;

    /// <summary>Seconds a knocked can stays solid before it falls through everything.</summary>
    public const float SolidFor = 1f;

    /// <summary>A fallen can is drawn over everything on the stall.</summary>
    public const int FallenOrder = 50;

    public G67_Controller? _script;
    public bool canHit = true;
    public AudioClip?[] BallSound = Array.Empty<AudioClip?>();
    public AudioClip?[] TinSound = Array.Empty<AudioClip?>();
    public AudioClip? Blast;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        if (other.CompareTag(G67_BallScene.CanTag) && canHit) HitCan(other);
        else if (other.CompareTag(G67_BallScene.ExplosiveTag) && canHit) SetOff(other);
        else if (other.CompareTag(G67_BallScene.WallTag))
        {
            if (other.Name == G67_BallScene.FloorName) Transform.LocalScale = new Vector3(RestingScale, RestingScale, 0);
            Play(BallSound);
        }
    }

    private void HitCan(SceneObject can)
    {
        canHit = false;
        Knock(can, HitImpulse, can.Transform.Position.Y);
        _script?.OnCanDown();
        Play(TinSound);
        StartRoutine(SetOffPhysics(can));
    }

    private void SetOff(SceneObject barrel)
    {
        canHit = false;
        barrel.SetActive(false);
        if (_script is not { IsAlive: true } script) return;
        script.OnBlast(barrel.Transform.Position);
        SoundManager.Instance.PlayClip(Blast, true);
        float from = barrel.Transform.Position.Y;
        foreach (var can in script.CurrentCans)
            if (can is { IsAlive: true }) Knock(can, BlastImpulse, from);
        Log.Info(script.Layout != 0 ? "Blast...........2" : "Blast...........");
        Invoke(nameof(SetOffAllPhysics), SolidFor);
    }

    /// <summary>Knocks a can out of the stack: dynamic, flung by (n, r) × <paramref name="scale"/>, spinning.</summary>
    private void Knock(SceneObject can, float scale, float fromHeight)
    {
        if (can.GetComponent<G67_Cans>() is { } c) c.isRotating = true;
        if (can.GetComponent<RigidBody>() is not { } body) return;
        body.BodyType = BodyType.Dynamic;
        float n = Random.Range(-2, 2);
        float r = Random.Range(fromHeight, KnockHeight);
        body.AddForce(new Vector2(n * scale, r * scale), ForceMode.Impulse);
    }

    /// <summary>A second after its knock the can falls through everything, in front of the stall, and the next can counts again.</summary>
    public IEnumerator SetOffPhysics(SceneObject can)
    {
        yield return Wait.Seconds(SolidFor);
        Fall(can);
        canHit = true;
    }

    /// <summary>A second after the blast: every can of the layout falls through everything.</summary>
    public void SetOffAllPhysics()
    {
        if (_script is not { IsAlive: true } script) return;
        foreach (var can in script.CurrentCans)
            if (can is { IsAlive: true }) Fall(can);
    }

    private static void Fall(SceneObject can)
    {
        if (!can.IsAlive) return;
        if (can.GetComponent<SpriteRenderer>() is { } sprite) sprite.SortingOrder = FallenOrder;
        if (can.GetComponent<BoxCollider>() is { } box) box.IsTrigger = true;
    }

    private void Play(AudioClip?[] clips)
    {
        if (clips.Length > 0) SoundManager.Instance.PlayClip(clips[Random.Range(0, clips.Length)], true);
    }
}
