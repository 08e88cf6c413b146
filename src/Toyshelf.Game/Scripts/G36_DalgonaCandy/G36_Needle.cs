using System.Collections;
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The needle at the pin's point. On the outline's band it lays green dots and breaks off the
/// pieces it meets; off the band it lays brown dots about every tenth of a second while held.
/// It tells the controller what it touched: a piece, the inner or outer zone ("Player": a slip),
/// or the rim ("Finish": the candy cracks).
/// </summary>
public sealed class G36_Needle : Component
{
    /// <summary>How far the held needle goes along the band between two green dots.</summary>
    public const float DotSpacing = 0.15f;

    /// <summary>The gap between brown dots while the needle strays.</summary>
    public const float BrownDotGap = 0.1f;

    public bool onTrig;

    public G36_LevelController? _script;

    public bool isComplete;

    public bool outFromTrig;

    public SceneObject? currDot;

    public SceneObject? prevDot;

    public Vector2 lastDotPosition;

    /// <summary>How many of the band's triggers hold the needle now: it is off the band only when none does.</summary>
    private int _onBand;

    private Vector2 Point => new(Transform.Position.X, Transform.Position.Y);

    private bool Held => _script is { isHoldingNeedle: true };

    protected override void Start() => lastDotPosition = Vector2.Zero;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.SceneObject.Tag != CandyTags.Shape) return;
        outFromTrig = false;
        onTrig = true;
        if (!Held || isComplete || Vector2.Distance(Point, lastDotPosition) <= DotSpacing || _script is null) return;
        currDot = Drop(_script.greenPoint);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != CandyTags.Shape || --_onBand > 0) return;
        _onBand = 0;
        outFromTrig = true;
        onTrig = false;
        if (prevDot is null || !prevDot.IsAlive) prevDot = Drop(_script?.brownPoint);
    }

    protected override void Update()
    {
        if (!outFromTrig || !Held) return;
        outFromTrig = false;
        prevDot = Drop(_script?.brownPoint);
        StartRoutine(resetRed());
    }

    private IEnumerator resetRed()
    {
        yield return Wait.Seconds(BrownDotGap);
        // still off the band: the next brown dot is due
        if (_onBand == 0) outFromTrig = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_script is not { } script) return;
        var tag = other.SceneObject.Tag;
        if (tag == CandyTags.Shape) _onBand++;
        if (tag == CandyTags.BottlePieces)
        {
            if (onTrig && other.GetComponent<G36_Shape>() is { } piece) script.BreakPiece(this, piece);
            return;
        }
        if (tag == CandyTags.Player)
        {
            if (!isComplete) script.Slip(this, other.SceneObject);
        }
        else if (tag == CandyTags.Finish)
        {
            ResetDots();
            Finish(script.CurrentVariant);
        }
    }

    private SceneObject? Drop(SceneObject? template)
    {
        if (template is null || _script is null) return null;
        var dot = Spawn(template, new Vector3(Point, 0), 0);
        dot.SetActive(true);
        _script.AllDots.Add(dot);
        lastDotPosition = Point;
        return dot;
    }

    /// <summary>Every dot of the trail gone.</summary>
    public void ResetDots()
    {
        if (_script is not null)
        {
            foreach (var dot in _script.AllDots)
                if (dot.IsAlive) Destroy(dot);
            _script.AllDots.Clear();
        }
        prevDot = null;
    }

    /// <summary>The candy cracks.</summary>
    public void Finish(int index) => _script?.Crack(index);

    /// <summary>The scene again, reporting the restart (once).</summary>
    public void reloadLevel() => _script?.reloadLevel();
}
