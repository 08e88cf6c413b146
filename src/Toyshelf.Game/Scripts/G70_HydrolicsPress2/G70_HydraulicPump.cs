using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The second press's head: "Pieces" starts the flattening, "Pump" the widening, "Shape" switches
/// the blend on, and a stop ("Press") ends the run: a second later the head rises, the object goes,
/// and a second after that the scene starts again.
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
        else if (o.CompareTag(PiecesTag))
        {
            level.canVerticleExpand = true;
            if (level.objectIndex == 1 && HydraulicPressController.SoundIsFree) SoundManager.Instance.PlayClip(level.crushObject.breakingAudioClip, false);
        }
        else if (o.CompareTag(PumpTag)) level.canHorizontalExpand = true;
        else if (o.CompareTag(ShapeTag)) level.blendMultiplier = level.AnimatorMultiplier;
    }

    private void Stop(G70_LevelController level)
    {
        level.ClunkAtStop();
        if (isCollided) return;
        isCollided = true;
        level.isPressed = false;
        level.canPress = false;
        level.canVerticleExpand = false;
        level.canHorizontalExpand = false;
        var crushed = level.crushObject;
        Transform.MoveYTo(initialPoss.Y, 0.25f).SetEase(Ease.Linear).SetDelay(1f)
            .OnStart(() =>
            {
                crushed.Object?.SetActive(false);
                crushed.PiecesParent?.SetActive(false);
            })
            .OnComplete(() =>
            {
                isCollided = false;
                level.canPress = true;
                Invoke(nameof(SpawnBottle), 1f);
            });
    }

    /// <summary>The end of a run: reported, and the scene again.</summary>
    public void SpawnBottle()
    {
        if (_script is not { } level) return;
        if (level.Game?.CompletionEvent is { } text) GA_Aanalytics.GA_CustomDesingEvent(text);
        level.Restart();
    }
}
