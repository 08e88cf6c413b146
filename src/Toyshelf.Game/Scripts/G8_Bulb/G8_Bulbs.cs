using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One bulb of the pool. <see cref="bulbId"/> 1, 2 or 3 names its colour group; any other id is
/// a burnt-out bulb. It takes one tap per rise: a coloured bulb lights one of its group's lamps
/// and glows itself as it rises on, a burnt-out one buzzes. At the end of its rise it is parked
/// and its group's lamps go dark.
/// </summary>
public sealed class G8_Bulbs : RisingItem
{
    /// <summary>1, 2 or 3: the colour group; anything else: a wrong (burnt-out) bulb.</summary>
    public int bulbId;

    public G8_LevelController? _script;

    /// <summary>Tapped during its current rise.</summary>
    public bool isPressed;

    /// <summary>The bulb's own glow, shown while it is lit (scene data; none for a burnt-out bulb).</summary>
    public SceneObject? Glow;

    /// <summary>True for the colour groups the wall has lamps of.</summary>
    public bool IsRight => bulbId is 1 or 2 or 3;

    protected override void OnPointerPressed()
    {
        if (ShellControl.IsAt(Runtime, Input.PointerPosition)) return;
        if (!isPressed && MiniGameController.CanDetect)
        {
            isPressed = true;
            if (IsRight)
            {
                _script?.LightOne(bulbId);
                Glow?.SetActive(true);
                Transform.PunchScale(new System.Numerics.Vector3(0.12f, 0.12f, 0), 0.3f, vibrato: 6);
            }
            else
            {
                _script?.Wrong();
                Transform.ShakeRotation(0.4f, 14f, vibrato: 14);
            }
        }
        _script?.ShowScore();
    }

    /// <summary>The end of the rise: parked, hidden, free and untapped, its sprite on, and its colour's lamps off.</summary>
    public void ResetBulbs()
    {
        Park();
        isPressed = false;
        Glow?.SetActive(false);
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = true;
        setLightsOff();
    }

    /// <summary>Every lamp of this bulb's colour group goes dark (lit by this bulb or another); nothing for a burnt-out bulb.</summary>
    public void setLightsOff()
    {
        _script?.DimGroup(bulbId);
    }

    protected override void EndOfRise() => ResetBulbs();
}
