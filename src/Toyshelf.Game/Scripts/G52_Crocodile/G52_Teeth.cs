using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One of the crocodile's teeth: pressed, it tells its controller; pressed down, it shows its
/// pressed look (handed over by the builder) and takes no more presses. One tooth of each game is
/// the trap (<see cref="CanCloseMouth"/>).
/// </summary>
public sealed class G52_Teeth : Component
{
    public bool CanCloseMouth;

    public G52_Controller? _script;

    /// <summary>The tooth pressed down into the gum, hidden until then.</summary>
    public SceneObject? Pressed;

    protected override void OnPointerPressed()
    {
        if (_script is { IsAlive: true } script) script.ToothPressed(this);
    }

    /// <summary>Down into the gum: its standing picture goes, its pressed one shows, and it cannot be pressed again.</summary>
    internal void ShowPressed()
    {
        if (GetComponent<SpriteRenderer>() is { } standing) standing.Enabled = false;
        Pressed?.SetActive(true);
        if (GetComponent<Collider>() is { } collider) collider.Enabled = false;
    }

    /// <summary>Called by name two seconds after the snap: the controller restarts the game.</summary>
    public void RestartLevel() => _script?.RestartLevel();
}
