using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The tabla: in every frame the primary pointer goes down (while the scene's interface lets
/// touches through), the drum under it, if any, is struck. No variants, no events.
/// </summary>
public sealed class G19_LevelController : MiniGameController
{
    protected override void Update()
    {
        if (!Input.PointerDown || !CanDetect || Runtime.MainCamera is not { } cam) return;
        var world = cam.ScreenToWorld(Input.PointerPosition);
        var hit = Physics.Raycast(new Vector2(world.X, world.Y), Vector2.Zero);
        if (hit.SceneObject?.GetComponent<G19_TablaPiece>() is { IsAlive: true } piece) piece.Strike();
    }

    public void Home() => LoadSplash();
}
