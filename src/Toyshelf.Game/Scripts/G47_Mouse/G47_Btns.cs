using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The mouse's buttons, watched every frame: a press on one (a collider tagged "Pieces") clicks
/// once per press with its sound and shows it pressed; a click while the pointer is on the target
/// hits it. The lift lets the button up again. Nothing answers while a panel covers the scene.
/// </summary>
public sealed class G47_Btns : Component
{
    /// <summary>The tag of a mouse button.</summary>
    public const string ButtonTag = "Pieces";

    /// <summary>What the last press found under the finger.</summary>
    public PhysicsHit hit;

    public G47_Controller? _script;

    protected override void Update()
    {
        if (_script is not { } script || Runtime.MainCamera is not { } cam) return;
        if (Input.PointerDown && MiniGameController.CanDetect)
        {
            var world = cam.ScreenToWorld(Input.PointerPosition);
            hit = Physics.Raycast(new Vector2(world.X, world.Y), Vector2.Zero);
            if (IsButton(hit))
            {
                if (!script.playClickSound)
                {
                    script.playClickSound = true;
                    if (script.PointerClick.Length > 0)
                        SoundManager.Instance.PlayClip(script.PointerClick[Random.Range(0, script.PointerClick.Length)], true);
                }
                script.OnClick = true;
                PieceLooks.Of(hit.SceneObject)?.ShowLook(true);
                if (script.OnClick && script.OnTarget) script.HitTarget();
            }
        }
        if (Input.PointerUp && MiniGameController.CanDetect)
        {
            script.playClickSound = false;
            if (IsButton(hit))
            {
                script.OnClick = false;
                PieceLooks.Of(hit.SceneObject)?.ShowLook(false);
            }
        }
    }

    private static bool IsButton(PhysicsHit h) => h.SceneObject is { IsAlive: true } o && o.Tag == ButtonTag;

    /// <summary>The next target, called by name half a second after a hit.</summary>
    public void SpawnTargetObject() => _script?.SpawnTarget();
}
