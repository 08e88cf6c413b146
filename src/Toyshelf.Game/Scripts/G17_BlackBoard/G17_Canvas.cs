using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The board's painting canvas at work: in chalk mode the chalk piece rides under the finger
/// and the canvas takes the chalk's colour along the stroke, with the tap of the chalk at the
/// press, its scrape and a trail of dust while the finger moves; in duster mode the duster rides
/// there instead and rubs the chalk away with its own sound and dust, and a last puff as it lifts.
/// A press on the interface (the chalk buttons, Home) paints nothing.
/// </summary>
public sealed class G17_Canvas : Component
{
    /// <summary>The finger counts as moving when it went further than this since the last frame.</summary>
    public const float Moving = 0.1f;

    /// <summary>Where the chalk piece's middle and the duster's sit from the finger, so their working ends are under it.</summary>
    public static readonly Vector2 ChalkOffset = new(0.6f, -0.8f), DusterOffset = new(0.4f, -0.8f);

    /// <summary>The painting kit's canvas.</summary>
    public PaintCanvas? canvas;

    /// <summary>The chalk piece under the finger; its first child holds its dust.</summary>
    public Transform? Chalk;

    /// <summary>The duster under the finger; its first child holds its dust.</summary>
    public Transform? Duster;

    public bool isChalk = true;

    public AudioSource? ChalkSource, DusterSource;

    public AudioClip? ChalkClick;

    [NotSceneData] public Vector3 currPoss, nextPoss;

    private bool _ignored;

    protected override void Update()
    {
        var world = PointerWorld();
        if (Input.PointerDown)
        {
            currPoss = world;
            if (isChalk) Sounds?.PlayClip(ChalkClick, true);
        }
        if (Input.PointerHeld && !Input.PointerDown)
        {
            nextPoss = world;
            float d = Vector3.Distance(currPoss, nextPoss);
            var source = isChalk ? ChalkSource : DusterSource;
            var dust = DustOf(isChalk ? Chalk : Duster);
            if (d > Moving)
            {
                if (Sounds?.CanPlaySound() == true && source is { IsPlaying: false }) source.Play();
                if (dust is { IsEmitting: false }) dust.Play();
            }
            else
            {
                source?.Stop();
                dust?.Stop();
            }
        }
        Paint(world);
        currPoss = nextPoss;
        if (Input.PointerUp) ChalkSource?.Stop();
    }

    private void Paint(Vector3 world)
    {
        if (Input.PointerDown)
        {
            _ignored = ScreenUi.IsPointOverUI(this, Input.PointerPosition);
            if (_ignored) return;
            (isChalk ? Chalk : Duster)?.SceneObject.SetActive(true);
            canvas?.BeginStroke();
        }
        if (_ignored) return;
        if (Input.PointerHeld && canvas is not null)
        {
            var piece = isChalk ? Chalk : Duster;
            var offset = isChalk ? ChalkOffset : DusterOffset;
            if (piece is not null) piece.Position = new Vector3(world.X + offset.X, world.Y + offset.Y, 0);
            canvas.Erasing = !isChalk;
            canvas.StrokeAt(Input.PointerPosition);
        }
        if (Input.PointerUp)
        {
            if (isChalk)
            {
                ChalkSource?.Stop();
                DustOf(Chalk)?.Stop();
                Chalk?.SceneObject.SetActive(false);
            }
            else
            {
                // a last puff of dust as the duster lifts
                DustOf(Duster)?.Emit(6);
                DusterSource?.Stop();
                Duster?.SceneObject.SetActive(false);
            }
            canvas?.EndStroke();
        }
    }

    /// <summary>A chalk colour is picked: chalk mode, the piece and its dust in the colour, the tap of the chalk, and the canvas's paint.</summary>
    public void ColorButton(Color c)
    {
        isChalk = true;
        if (Chalk?.SceneObject.GetComponent<SpriteRenderer>() is { } look) look.Color = c;
        if (DustOf(Chalk) is { } dust) dust.StartColor = c;
        Sounds?.PlayClip(ChalkClick, true);
        if (canvas is not null)
        {
            canvas.PaintColor = c;
            canvas.Erasing = false;
        }
    }

    /// <summary>The duster is picked: the canvas rubs the chalk away until a colour is picked again.</summary>
    public void DusterButton()
    {
        isChalk = false;
        if (canvas is not null) canvas.Erasing = true;
    }

    private static ParticleSystem? DustOf(Transform? piece) =>
        piece is not null && piece.SceneObject.Children.Count > 0 ? piece.SceneObject.Children[0].GetComponent<ParticleSystem>() : null;

    private SoundManager? Sounds => SoundManager.Instance is { IsAlive: true } s ? s : null;

    private Vector3 PointerWorld() =>
        Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Vector3.Zero;
}
