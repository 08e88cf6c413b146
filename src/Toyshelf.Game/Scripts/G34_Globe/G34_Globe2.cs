using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The tiled globe: its map is one tiled strip whose width is changed to turn it (the tiles are
/// laid from one edge, so a strip that grows slides its picture along). It turns by the fidget
/// spinner's rules (<see cref="FlickSpin"/>): a swipe anywhere sets it going, the map running
/// one way after a press on the right half of the world and the other after one on the left; it holds
/// its speed and slows down; a press on the ball stops it. The width is kept within two tiles of
/// its start: a width grown by two tiles shows the very same picture, so it wraps back rather
/// than growing without end.
/// </summary>
public sealed class G34_Globe2 : Component
{
    public readonly FlickSpin spin = new();

    /// <summary>World position of the last press.</summary>
    public Vector2 mousePoss;

    /// <summary>The tiled map; its width (in its own units) is what turns.</summary>
    public SpriteRenderer? TiledMap;

    /// <summary>The width it starts at, one tile: under it the strip changes the edge its tiles are laid from.</summary>
    public float BaseWidth;

    /// <summary>One tile's width, in the strip's own units.</summary>
    public float TileWidth;

    /// <summary>The turning sound, played as a flick sets the ball going.</summary>
    public AudioSource? globeSound;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        spin.Tick(dt);

        bool canDetect = MiniGameController.CanDetect;
        if (Input.PointerDown && canDetect)
        {
            mousePoss = PointerWorld;
            spin.Press(mousePoss, Physics.OverlapPoint(mousePoss) is not null);
        }
        if (Input.PointerUp && canDetect && mousePoss.Y > FlickSpin.ReleaseAbove && spin.Release(PointerWorld)
            && spin.spinning && SoundManager.Instance.CanPlaySound())
            globeSound?.Play();

        if (spin.spinning && TiledMap is { } map) Turn(map, dt);
    }

    private void Turn(SpriteRenderer map, float dt)
    {
        var size = map.Size;
        float w = size.X, step = spin.fidgetSpinnerSpeed * dt;
        if (mousePoss.X > 0)
        {
            if (w > -BaseWidth) w = MathF.Abs(w);
            w += step;
        }
        else if (mousePoss.X < 0)
        {
            if (w < BaseWidth) w = -MathF.Abs(w);
            w -= step;
        }
        map.Size = size with { X = Wrapped(w) };
    }

    /// <summary>A width two tiles past its start shows the same picture as the start: it goes back by two tiles.</summary>
    public float Wrapped(float width)
    {
        float round = 2 * TileWidth;
        if (round <= 0) return width;
        float magnitude = MathF.Abs(width);
        if (magnitude >= BaseWidth + round) magnitude = BaseWidth + (magnitude - BaseWidth) % round;
        return MathF.CopySign(magnitude, width);
    }

    private Vector2 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition).XY() : Vector2.Zero;
}
