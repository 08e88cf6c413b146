using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One fragment of a piece of crockery, held in place (a kinematic body) until it is knocked
/// loose. Tapped, it calls a stone at itself; when the stone arrives it breaks off as a trigger
/// that falls away through everything. When its pot falls it drops with it, still solid, and
/// lands among the other shards.
/// </summary>
public sealed class Level32_Pieces : Component
{
    /// <summary>The physics layer loose fragments move to; see <see cref="G32_CrockeryScene.PotLayer"/> for what it meets.</summary>
    public const string PotLayerName = GameLayers.PotName;

    /// <summary>The pull of a knocked fragment: a whole number from 2000 to 2499, for one physics step.</summary>
    public const int ForceMin = 2000, ForceMax = 2500;

    /// <summary>Far enough below any screen that a falling fragment is out of sight for good.</summary>
    public const float GoneBelow = -9f;

    public Level32_Controller? levelController;

    public string layerName = PotLayerName;

    /// <summary>Drawn over the shelves and the crockery still standing, once loose.</summary>
    public int looseSortingOrder = 30;

    private RigidBody? _body;
    private PolygonCollider? _collider;
    private SpriteRenderer? _picture;
    private bool _gone;

    /// <summary>Knocked loose (its body moves by itself now).</summary>
    public bool IsLoose => _body is { BodyType: BodyType.Dynamic };

    protected override void Start()
    {
        _body = GetComponent<RigidBody>();
        _collider = GetComponent<PolygonCollider>();
        _picture = GetComponent<SpriteRenderer>();
        if (_body is not null) _body.GravityScale = 1;
    }

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect || levelController is not { IsAlive: true } controller || _gone) return;
        var point = controller.PointerWorld;
        controller.ThrowStone(point, Level32_Controller.HitMoveDelay, () => StruckByStone(controller, point));
    }

    private void StruckByStone(Level32_Controller controller, Vector3 at)
    {
        if (!IsAlive) return;
        controller.PlaySmashSound();
        controller.Chips(at);
        Drop();
    }

    /// <summary>Broken off by a stone: a trigger now, so it falls through everything, pushed off in a random direction.</summary>
    public void Drop()
    {
        ChangeLayer();
        if (_collider is not null) _collider.IsTrigger = true;
        Loosen();
    }

    /// <summary>Its pot has fallen: it drops with the rest, solid, so it lands and tumbles among the other shards.</summary>
    internal void FallWithPot()
    {
        ChangeLayer();
        Loosen();
    }

    public void ChangeLayer()
    {
        int layer = Layers.NameToLayer(layerName);
        if (layer >= 0) SceneObject.Layer = layer;
    }

    private void Loosen()
    {
        if (_body is null) return;
        _body.BodyType = BodyType.Dynamic;
        if (_picture is not null) _picture.SortingOrder = looseSortingOrder;
        ApplyRandomForce(_body);
    }

    public void ApplyRandomForce(RigidBody rb)
    {
        var d = Random.InsideUnitCircle;
        var direction = d == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(d);
        rb.AddForce(direction * Random.Range(ForceMin, ForceMax), ForceMode.Force);
    }

    protected override void Update()
    {
        // out of sight below the screen for good: it stops costing the physics anything (it
        // stays loose, so its pot's count is unchanged)
        if (_gone || _body is not { BodyType: BodyType.Dynamic } body || Transform.Position.Y > GoneBelow) return;
        _gone = true;
        body.Simulated = false;
        if (_picture is not null) _picture.Enabled = false;
    }
}
