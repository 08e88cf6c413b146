using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Shakes the camera for a moment when a toy asks (<see cref="TriggerShake"/>): random offsets up
/// to <see cref="shakeMagnitude"/> around its rest position, then exactly back at rest. While it
/// is not shaking the camera is held at rest, so scenes with a moving camera do without it.
/// </summary>
public sealed class CameraShake : AbstractSingleton<CameraShake>
{
    /// <summary>The camera to shake; the main camera's when not set.</summary>
    public Transform? cameraTransform;

    public float shakeDuration = 0.5f;

    public float shakeMagnitude = 0.5f;

    public float dampingSpeed = 1f;

    public Vector3 initialPosition;

    public float shakeElapsedTime;

    protected override void Start()
    {
        cameraTransform ??= Runtime.MainCamera?.Transform;
        if (cameraTransform is not null) initialPosition = cameraTransform.LocalPosition;
    }

    protected override void Update()
    {
        if (cameraTransform is null || !cameraTransform.SceneObject.IsAlive) return;
        if (shakeElapsedTime > 0)
        {
            cameraTransform.LocalPosition = initialPosition + InsideUnitSphere() * shakeMagnitude;
            shakeElapsedTime -= Time.DeltaTime * dampingSpeed;
        }
        else
        {
            shakeElapsedTime = 0;
            cameraTransform.LocalPosition = initialPosition;
        }
    }

    /// <summary>Starts a shake; one asked for during a shake starts again at full length.</summary>
    public void TriggerShake() => shakeElapsedTime = shakeDuration;

    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Random.Range(-1f, 1f), Random.Range(-1f, 1f), Random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
