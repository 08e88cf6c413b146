using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A finger drawing in the sand: each press (not on the rake, not on the interface, not while
/// the water runs) leaves a furrow that follows the finger with the sand's hiss, and is let go
/// at the lift, to fade and be taken away a few seconds later. Only the furrow a press made is
/// let go at its lift: a lift after a press on the rake, or during the water, lets go of nothing.
/// </summary>
public sealed class G57_HandDraw : Component
{
    /// <summary>The furrow template (hidden): a trail with its <see cref="TrailData"/>.</summary>
    public SceneObject? trailPrefab;

    [NotSceneData] public SceneObject? currentTrail;

    [NotSceneData] public float trailStartTime, trailLifetime;

    public G57_Controller? script;

    protected override void Update()
    {
        if (script is not { } garden) return;
        if (!Input.PointerDown && !Input.PointerHeld && !Input.PointerUp) return;
        if (!MiniGameController.CanDetect || ScreenUi.IsPointOverUI(this, Input.PointerPosition)) return;
        if (garden.isPressed || !garden.CanDraw) return;
        if (Input.PointerDown && trailPrefab is not null)
        {
            var at = PointerWorld();
            currentTrail = Spawn(trailPrefab, at, 0f);
            currentTrail.SetActive(true);
            garden.trails.Add(currentTrail);
            trailLifetime = currentTrail.GetComponent<TrailRenderer>()?.Time ?? 0f;
            trailStartTime = Time.SinceStart;
            if (SoundManager.Instance is { IsAlive: true } sounds && sounds.CanPlaySound() && garden.SandSource is { IsPlaying: false } sand) sand.Play();
        }
        else if (Input.PointerHeld && currentTrail is { IsAlive: true } held) held.Transform.Position = PointerWorld();
        if (Input.PointerUp && currentTrail is { IsAlive: true } stroke)
        {
            var data = stroke.GetComponent<TrailData>();
            if (data is not null)
            {
                data.script = garden;
                data.EndTrail();
            }
            garden.SandSource?.Stop();
            currentTrail = null;
        }
    }

    private Vector3 PointerWorld() =>
        Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Vector3.Zero;
}
