using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The second hydraulic press: one object per run ("HydraulicPress2"), widened where the head
/// first presses it ("Pump"), then flattened ("Pieces") while its animation blends towards crushed
/// at the gain the "Shape" contact switched on; at the stop the press rises and the scene restarts.
/// The object gives way only while the head comes down on it: a finger lifted leaves it as it is.
/// The head (<see cref="G70_HydraulicPump"/>) tells it what it met; it keeps the run's state.
/// </summary>
public sealed class G70_LevelController : HydraulicPressController
{
    /// <summary>The animator parameter the squashing drives.</summary>
    public const string BlendParameter = "Blend";

    /// <summary>
    /// The least height a piece is flattened to, so that no press, however long, squashes it
    /// through nothing and turns it over.
    /// </summary>
    public const float FlattestPiece = 0.22f;

    public float pumpSpeed = 2;

    public float YcompressRate;

    public float XcompressRate;

    /// <summary>The blend gain the "Shape" contact switches on.</summary>
    public float AnimatorMultiplier = -1.2f;

    public float blendMultiplier;

    public float lastBlendPos;

    public bool canVerticleExpand;

    public bool canHorizontalExpand;

    public HydrolicsCrushableObjects[] DestructableObjects = Array.Empty<HydrolicsCrushableObjects>();

    public CrushObject crushObject = new();

    protected override float HeadSpeed => pumpSpeed;

    private bool _crunchedThisSquash;

    protected override void Start()
    {
        objectIndex = SetUpVariant(new SceneObject?[DestructableObjects.Length], DestructableObjects.Select(d => d.highlightOb).ToArray());
        if (objectIndex < DestructableObjects.Length) crushObject = DestructableObjects[objectIndex].objects;
        InitLevel();
        StoreHeadStart();
    }

    public void InitLevel()
    {
        blendMultiplier = 0;
        lastBlendPos = 0;
        crushObject.Object?.SetActive(true);
        YcompressRate = crushObject.compressRate.Y;
        XcompressRate = crushObject.compressRate.X;
    }

    protected override void Update()
    {
        PressControl();
        // a squash is the head coming down on the object: one stretch of it from press to lift
        bool squashing = HeadMovedDown && (canVerticleExpand || canHorizontalExpand);
        if (!squashing)
        {
            if (!isPressed) _crunchedThisSquash = false;
            return;
        }
        if (objectIndex == 0 && !_crunchedThisSquash && SoundIsFree)
        {
            SoundManager.Instance.PlayClip(crushObject.breakingAudioClip, false);
            _crunchedThisSquash = true;
        }

        float frames = RateFrames;
        if (canVerticleExpand)
        {
            float step = YcompressRate * frames;
            foreach (var piece in crushObject.pieces)
            {
                if (piece is null || !piece.SceneObject.IsAlive) continue;
                var s = piece.LocalScale;
                piece.LocalScale = s with { Y = MathF.Max(FlattestPiece, s.Y + step) };
                // a piece with no animator above it simply has no blend to drive
                piece.SceneObject.GetComponentInParent<Animator>()?.SetFloat(BlendParameter, lastBlendPos + blendMultiplier * step);
            }
            lastBlendPos += step * blendMultiplier;
        }
        else if (canHorizontalExpand && crushObject.CompressOb is { } widening)
        {
            var s = widening.Transform.LocalScale;
            widening.Transform.LocalScale = s with { X = s.X + XcompressRate * frames };
        }
    }

    /// <summary>The head met the pieces: they flatten from now on; the second object crunches as they start, unless a sound is still playing.</summary>
    internal void OnPiecesMet()
    {
        canVerticleExpand = true;
        if (objectIndex == 1 && SoundIsFree) SoundManager.Instance.PlayClip(crushObject.breakingAudioClip, false);
    }

    /// <summary>The head met the part that widens: it widens from now on.</summary>
    internal void OnWideningMet() => canHorizontalExpand = true;

    /// <summary>The head met the shape: the animation blends towards crushed from now on.</summary>
    internal void OnShapeMet() => blendMultiplier = AnimatorMultiplier;

    /// <summary>The head reached a stop: the press takes no input and nothing squashes; returns the object pressed, cleared as the head starts back up.</summary>
    internal CrushObject OnHeadStopped()
    {
        isPressed = false;
        canPress = false;
        canVerticleExpand = false;
        canHorizontalExpand = false;
        return crushObject;
    }

    /// <summary>The pressed object and its pieces go.</summary>
    internal static void Clear(CrushObject crushed)
    {
        crushed.Object?.SetActive(false);
        crushed.PiecesParent?.SetActive(false);
    }

    /// <summary>The head is back at the top: the press takes input again.</summary>
    internal void OnHeadBackUp() => canPress = true;

    /// <summary>The run is over: reported once, and the scene again through the loading panel.</summary>
    internal void RunOver()
    {
        ReportCompletion();
        RestartThroughLoadingPanel();
    }

    /// <summary>An object button: stores the object, reports it and starts the scene again with it at once.</summary>
    public void SelectObject(int id) => SelectVariant(id);

    public void BackToHome() => LoadSplash();
}
