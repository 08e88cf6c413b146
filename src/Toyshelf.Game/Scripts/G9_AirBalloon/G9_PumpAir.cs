using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The hand pump's air zone near the bottom of its barrel: the handle coming into it is one stroke.</summary>
public sealed class G9_PumpAir : Component
{
    public G9_Pump? pump;
    public G9_LevelController? _script;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(G9_Pump.PumpTag) || pump is null || _script is not { } level) return;
        level.PlayOne(level.StrokeSounds(pump.pumpId));
        pump.pushAir();
    }
}
