using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A mirror's squeak: while a finger is held on the glass and moves fast (more than
/// <see cref="SqueakDistance"/> in a frame) a squeak starts, never over one still sounding;
/// lifting the finger silences it.
/// </summary>
public sealed class G19_Mirror : Component
{
    /// <summary>How far (world units) the finger must move in one frame to squeak.</summary>
    public const float SqueakDistance = 0.15f;

    public G18_LevelController? _script;

    public Vector3 prevPoss;

    public Vector3 mousePoss;

    private Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) : Vector3.Zero;

    protected override void Update()
    {
        bool open = MiniGameController.CanDetect;
        if (Input.PointerDown && open) prevPoss = PointerWorld;
        if (Input.PointerHeld && open)
        {
            mousePoss = PointerWorld;
            var at = new Vector2(mousePoss.X, mousePoss.Y);
            if (Physics.World.OverlapPoint(at) is not null && Vector3.Distance(prevPoss, mousePoss) > SqueakDistance) Squeak();
        }
        prevPoss = mousePoss;
        if (Input.PointerUp) _script?.MirrorSound?.Stop();
    }

    private void Squeak()
    {
        if (_script is not { MirrorSound: { } source } script || source.IsPlaying || !SoundManager.Instance.CanPlaySound()) return;
        if (script.WipeSound.Length > 0) source.Clip = script.WipeSound[Random.Range(0, script.WipeSound.Length)];
        source.Play();
    }
}
