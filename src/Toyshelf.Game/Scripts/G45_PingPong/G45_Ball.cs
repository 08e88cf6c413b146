using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>A layout's ping-pong ball: it ticks each time it meets the table, the net, a crate or a cup's wall.</summary>
public sealed class G45_Ball : Component
{
    public G45_LevelController? _script;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.CompareTag(G45_PingPongScene.SurfaceTag)) _script?.PlayBounce();
    }
}
