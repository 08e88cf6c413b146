using System.Collections;
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A husk leaf of the cob, turning about its foot. Leaf number 1 is peeled by the player: a drag
/// with the finger left of the middle opens it, right of it closes it, and opened to
/// <see cref="MaxXBound"/> it tears off and drops away. Leaf number 2 drops off by itself a second
/// after the scene starts. Once both are off and the finger lets go, the kernels can pop.
/// </summary>
public sealed class G4_CornLeaves : Component
{
    /// <summary>Where a torn-off leaf falls to, far below any screen.</summary>
    public const float FallTo = -20f;

    public G4_Corn? _script;

    /// <summary>The leaf's rotation on its first frame (degrees about the view axis).</summary>
    public float initialPoss;

    public bool is_dragable = true;

    /// <summary>Leaf 1: the opening angle (degrees) at which it tears off. Other leaves: the rotation's quaternion z at or under which they do.</summary>
    public float MaxXBound;

    public int leafNumber;

    public float leafRotationSpeed;

    /// <summary>True once the leaf is on its way down: it takes no more touches.</summary>
    public bool IsOff { get; private set; }

    /// <summary>The finger that pressed the leaf is still down: only its release counts.</summary>
    private bool _held;

    protected override void Start()
    {
        if (leafNumber == 2)
        {
            _script?.OnLeafOff(first: false);
            StartRoutine(DropByItself());
        }
        initialPoss = Transform.LocalRotation;
    }

    private IEnumerator DropByItself()
    {
        yield return Wait.Seconds(1f);
        IsOff = true;
        Transform.LocalRotateTo(-75f, 0.5f).SetEase(Ease.Linear);
        var p = Transform.Position;
        Transform.MoveTo(new Vector3(p.X, -15f, 0), 1.5f).SetEase(Ease.Linear);
    }

    /// <summary>The z component of the rotation's quaternion: sin of half the angle.</summary>
    private float QuaternionZ => MathF.Sin(Transform.LocalRotation * MathF.PI / 360f);

    protected override void OnPointerPressed()
    {
        // a leaf on its way down is no longer the husk: nothing to peel, nothing to hear
        if (IsOff) return;
        _held = true;
        is_dragable = true;
        _script?.Rustle();
    }

    protected override void OnPointerDragged()
    {
        if (!_held || !is_dragable || IsOff || Runtime.MainCamera is not { } cam) return;
        float pointerX = cam.ScreenToWorld(Input.PointerPosition).X;
        float euler = ((Transform.LocalRotation % 360f) + 360f) % 360f;
        float a = euler - pointerX * leafRotationSpeed * Time.DeltaTime;
        if (a > 180f) a -= 360f;
        float q = QuaternionZ;

        if (leafNumber == 1)
        {
            Transform.LocalRotation = Clamp(a, q, MaxXBound);
            if (Transform.LocalRotation >= MaxXBound) ComeOff(first: true);
        }
        else
        {
            Transform.LocalRotation = Clamp(a, -50f, q);
            if (QuaternionZ <= MaxXBound) ComeOff(first: false);
        }
    }

    private static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    private void ComeOff(bool first)
    {
        is_dragable = false;
        IsOff = true;
        _script?.OnLeafOff(first);
        Transform.MoveYTo(FallTo, 1f).SetEase(Ease.Linear).OnComplete(Gone);
    }

    /// <summary>
    /// Fallen out of sight. Still held, the leaf only goes invisible: a hidden object hears no
    /// release, and the release of the finger that tore it off is what frees the kernels, so a
    /// player who kept the finger down would find the cob locked for good.
    /// </summary>
    private void Gone()
    {
        if (!_held)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        if (GetComponent<Collider>() is { } collider) collider.Enabled = false;
    }

    protected override void OnPointerReleased()
    {
        if (!_held || _script is not { } corn) return;
        _held = false;
        Transform.LocalRotation = initialPoss;
        if (corn.leaf1Removed || corn.leaf2Removed) Transform.LocalRotation = leafNumber == 1 ? 60f : -50f;
        corn.OnLeafLetGo(this);
    }
}
