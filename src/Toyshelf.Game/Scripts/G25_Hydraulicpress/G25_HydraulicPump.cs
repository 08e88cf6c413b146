using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The first press's head: its trigger meets the object ("Bottle": the whole picture gives way to
/// its pieces), the pieces ("BottlePieces": each flies off to the floor beside the press with a
/// spin and a crunch), the squash part ("Pieces": squashing starts) and the stops ("Press": the
/// pieces are swept away, the head rises and the next object comes a second later). It tells the
/// controller what it met; the controller keeps the state of the run and decides what comes next.
/// </summary>
public sealed class G25_HydraulicPump : Component
{
    public const string PressTag = "Press", BottleTag = "Bottle", PiecesTag = "Pieces", BottlePiecesTag = "BottlePieces";

    /// <summary>The stop whose contact also splashes.</summary>
    public const string EndPointName = "EndPoint";

    public Vector3 initialPoss;

    public G25_LevelController? _script;

    /// <summary>The stop has been handled (the head is on its way back up).</summary>
    public bool isCollided;

    /// <summary>The height scattered pieces land at.</summary>
    public Transform? piecesPossition;

    /// <summary>The horizontal range of the landing points.</summary>
    public Transform? minX, maxX;

    /// <summary>Every piece broken off so far.</summary>
    public List<Transform> allPieces = new();

    protected override void Start() => initialPoss = Transform.Position;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_script is not { } level) return;
        var o = other.SceneObject;
        if (o.CompareTag(PressTag)) Stop(level, o);
        else if (o.CompareTag(BottleTag)) GiveWay(level, o);
        else if (o.CompareTag(PiecesTag)) level.OnSquashStarted();
        else if (o.CompareTag(BottlePiecesTag)) BreakOff(level, o);
    }

    private void Stop(G25_LevelController level, SceneObject stop)
    {
        if (stop.Name == EndPointName) level.melonPar?.Play();
        crushPieces();
        level.ClunkAtStop();
        if (isCollided) return;
        isCollided = true;
        var bottle = level.OnHeadStopped();
        Transform.MoveYTo(initialPoss.Y, 0.25f).SetEase(Ease.Linear).OnComplete(() =>
        {
            isCollided = false;
            level.OnHeadBackUp(bottle);
            Invoke(nameof(SpawnBottle), 1f);
        });
    }

    /// <summary>The whole picture gives way to its pieces, laid out just where it was.</summary>
    private static void GiveWay(G25_LevelController level, SceneObject whole)
    {
        if (whole.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        if (whole.GetComponent<Collider>() is { } collider) collider.Enabled = false;
        level.OnObjectGaveWay();
    }

    private void BreakOff(G25_LevelController level, SceneObject piece)
    {
        var t = piece.Transform;
        allPieces.Add(t);
        SoundManager.Instance.PlayClip(level.Current?.PieceSound(Random), true);
        if (piece.GetComponent<Collider>() is { } collider) collider.Enabled = false;

        float x = Random.Range(minX?.Position.X ?? -2, maxX?.Position.X ?? 2);
        float y = piecesPossition?.Position.Y ?? t.Position.Y;
        t.MoveTo(new Vector3(x, y, 0), 10f).SetSpeedBased().SetDelay(0.1f).SetEase(Ease.Linear);
        t.RotateTo(Random.Range(-180, 180), 0.1f).SetLoops(3, LoopType.Yoyo).SetEase(Ease.Linear);
        t.RotateTo(Random.Range(-360, 360), 0.15f).SetEase(Ease.Linear);
        t.ScaleTo(new Vector3(Random.Range(0.3f, 0.58f), Random.Range(0.3f, 0.58f), 0), 0.1f).SetEase(Ease.Linear);
        if (piece.GetComponent<SpriteRenderer>() is { } sprite) sprite.SortingOrder = Random.Range(6, 9);
    }

    /// <summary>Every piece broken so far shrinks away and drops out of sight.</summary>
    public void crushPieces()
    {
        foreach (var piece in allPieces)
        {
            if (!piece.SceneObject.IsAlive) continue;
            var t = piece;
            t.ScaleTo(new Vector3(0.1f, 0.1f, 0.1f), 0.1f).SetEase(Ease.Linear)
                .OnComplete(() => t.MoveYTo(-20, 0.1f).SetEase(Ease.Linear));
        }
    }

    /// <summary>A second after the head is back up (called by name): the controller brings the next object, or ends the set.</summary>
    public void SpawnBottle() => _script?.NextObject();
}
