using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The inside of a cup (a trigger near its bottom): the ball reaching it is in.</summary>
public sealed class G45_BallTrigger : Component
{
    public G45_LevelController? _script;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(G45_PingPongScene.BallTag)) _script?.OnBallInCup(this);
    }

    /// <summary>A second after the ball went in (called by name): the next layout.</summary>
    public void LoadNextPart() => _script?.LoadLevelPart();
}
