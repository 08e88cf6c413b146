using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The level candy's needle: every piece of the outline it meets breaks off (no band is needed),
/// and a touch of the shape or the candy's edge ("Player") spoils the candy. It reports both to
/// the controller, which keeps the counts and the progression.
/// </summary>
public sealed class G69_Needle : Component
{
    public G69_LevelController? _script;

    public bool isComplete;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_script is not { } script) return;
        var tag = other.SceneObject.Tag;
        if (tag == CandyTags.BottlePieces) script.BreakPiece(this, other);
        if (tag == CandyTags.Player && !isComplete) script.Slip(this, other.SceneObject);
    }

    /// <summary>A burst of sugar crumbs at the needle.</summary>
    public void ShowParticles() => _script?.ShowParticles(Transform.Position);

    /// <summary>The pin's picture and grip and the needle's point, on or off together.</summary>
    public void EnablePin(bool isEnabled) => _script?.EnablePin(isEnabled);

    /// <summary>Called by name a second after a candy is carved out.</summary>
    public void OnCookie_Complete() => _script?.OnCookie_Complete();

    public void SpawnCookie() => _script?.SpawnCookie();

    public void reloadLevel() => _script?.reloadLevel();
}
