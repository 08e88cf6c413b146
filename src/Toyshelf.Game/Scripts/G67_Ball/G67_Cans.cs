using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>A tin can of the stack: it clinks on another can or on the stall's boards, and once knocked it spins as it flies.</summary>
public sealed class G67_Cans : Component
{
    /// <summary>How fast a knocked can turns, degrees a second.</summary>
    public const float SpinSpeed = 400f;

    public G67_Controller? _script;
    public bool isRotating;

    protected override void Update()
    {
        if (isRotating) Transform.LocalRotation += SpinSpeed * Time.DeltaTime;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.CompareTag(G67_BallScene.WallTag) || collision.CompareTag(G67_BallScene.CanTag)) _script?.PlayTin();
    }
}
