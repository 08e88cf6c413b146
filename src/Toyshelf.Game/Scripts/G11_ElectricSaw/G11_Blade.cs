using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The trigger on a saw's blade. Meeting the log ("WoodLog") it sends the saw back up with a
/// break sound and, when the log can be cut, splits it: the two halves tip apart and fade, and the
/// next log comes. The blade is ready again a second later, whether the log was cut or not (a
/// blade that hit a log still sliding in would otherwise stay dead for the rest of the visit).
/// </summary>
public sealed class G11_Blade : Component
{
    public const string WoodLogTag = "WoodLog";

    /// <summary>Seconds after a touch before the blade may cut again.</summary>
    public const float ReadyAgainAfter = 1f;

    public G11_LevelContrller? _script;

    /// <summary>A touch of the log is being handled.</summary>
    public bool isCollided;

    public G11_ElectricSaw? _saw;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isCollided || !other.SceneObject.CompareTag(WoodLogTag)) return;
        isCollided = true;
        _saw?.onUp();
        _script?.PlayBreak();
        if (other.SceneObject.GetComponent<G11_WoodLog>() is { CanCut: true } log)
        {
            _saw?.Splash?.Stop();
            log.Split(this);
        }
        else Invoke(nameof(ResetBlade), ReadyAgainAfter);
    }

    public void ResetBlade() => isCollided = false;
}
