using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The second press's head: "Pieces" starts the flattening, "Pump" the widening, "Shape" switches
/// the blend on, and a stop ("Press") ends the run: a second later the head rises, the object goes,
/// and a second after that the scene starts again. It tells the controller what it met; the
/// controller keeps the state of the run.
/// </summary>
public sealed class G70_HydraulicPump : Component
{
    public const string PressTag = "Press", PiecesTag = "Pieces", PumpTag = "Pump", ShapeTag = "Shape";

    public Vector3 initialPoss;

    public G70_LevelController? _script;

    public bool isCollided;

    protected override void Start() => initialPoss = Transform.Position;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_script is not { } level) return;
        var o = other.SceneObject;
        if (o.CompareTag(PressTag)) Stop(level);
        else if (o.CompareTag(PiecesTag)) level.OnPiecesMet();
        else if (o.CompareTag(PumpTag)) level.OnWideningMet();
        else if (o.CompareTag(ShapeTag)) level.OnShapeMet();
    }

    private void Stop(G70_LevelController level)
    {
        level.ClunkAtStop();
        if (isCollided) return;
        isCollided = true;
        var crushed = level.OnHeadStopped();
        Transform.MoveYTo(initialPoss.Y, 0.25f).SetEase(Ease.Linear).SetDelay(1f)
            .OnStart(() => G70_LevelController.Clear(crushed))
            .OnComplete(() =>
            {
                isCollided = false;
                level.OnHeadBackUp();
                Invoke(nameof(SpawnBottle), 1f);
            });
    }

    /// <summary>The end of a run (called by name): the controller reports it and starts the scene again.</summary>
    public void SpawnBottle() => _script?.RunOver();
}
