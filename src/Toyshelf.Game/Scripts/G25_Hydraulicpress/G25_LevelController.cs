using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The first hydraulic press: the objects of the chosen set ("HydraulicPress") are pressed one
/// after another; each turns into pieces the head scatters, and the objects of sets 3 and 4 are
/// squashed flat as well. After the set's last object the set is reported and the scene restarts.
/// The head (<see cref="G25_HydraulicPump"/>) tells it what it met; it keeps the run's state.
/// </summary>
public sealed class G25_LevelController : HydraulicPressController
{
    /// <summary>The two sets whose objects squash flat, and the scale range they squash within.</summary>
    public const int SquashSet = 3, SquashSet2 = 4;
    public const float MaxWidth = 2, MinHeight = 0.3f;

    public Vector3 compressRate = new(0.01f, -0.007f, 0);

    public Vector3 compressRate_2 = new(0.01f, -0.007f, 0);

    /// <summary>Squashing is under way.</summary>
    public bool canPressCoins;

    /// <summary>The current object within the set.</summary>
    public int count;

    public CrushableObjects[] DestructableObjects = Array.Empty<CrushableObjects>();

    /// <summary>The chosen set's objects.</summary>
    public Bottle[] bottles = Array.Empty<Bottle>();

    /// <summary>The splash at the "EndPoint" stop.</summary>
    public ParticleSystem? melonPar;

    protected override float HeadSpeed => 1f;

    /// <summary>The object on the bed now (none past the set's end).</summary>
    public Bottle? Current => count >= 0 && count < bottles.Length ? bottles[count] : null;

    protected override void Start()
    {
        objectIndex = SetUpVariant(new SceneObject?[DestructableObjects.Length], DestructableObjects.Select(d => d.highlightOb).ToArray());
        bottles = objectIndex < DestructableObjects.Length ? DestructableObjects[objectIndex].bottles : Array.Empty<Bottle>();
        Current?.Object?.SetActive(true);
        StoreHeadStart();
    }

    protected override void Update()
    {
        PressControl();
        // the object gives way only while the head comes down on it
        if (canPressCoins && HeadMovedDown) Squash();
    }

    /// <summary>Sets 3 and 4 flatten their object's pieces a little every frame, to at most twice as wide and at least 0.3 as high.</summary>
    private void Squash()
    {
        Vector3 rate;
        if (objectIndex == SquashSet2) rate = compressRate_2;
        else if (objectIndex == SquashSet) rate = compressRate;
        else return;
        if (Current?.PiecesParent is not { } pieces) return;
        rate *= RateFrames;
        var s = pieces.Transform.LocalScale;
        pieces.Transform.LocalScale = new Vector3(
            Math.Clamp(s.X + rate.X, 1, MaxWidth),
            Math.Clamp(s.Y + rate.Y, MinHeight, 1),
            s.Z + rate.Z);
    }

    /// <summary>The head met the squash part: squashing is under way.</summary>
    internal void OnSquashStarted() => canPressCoins = true;

    /// <summary>The whole object gave way under the head: its pieces show where it was.</summary>
    internal void OnObjectGaveWay() => Current?.PiecesParent?.SetActive(true);

    /// <summary>The head reached a stop: the press takes no input and squashes nothing, and the object on the bed goes; returns it, for the head's way back up.</summary>
    internal Bottle? OnHeadStopped()
    {
        isPressed = false;
        canPress = false;
        canPressCoins = false;
        var bottle = Current;
        bottle?.Object?.SetActive(false);
        return bottle;
    }

    /// <summary>The head is back at the top: the press takes input again, and the pieces of the object it pressed go.</summary>
    internal void OnHeadBackUp(Bottle? pressed)
    {
        canPress = true;
        pressed?.PiecesParent?.SetActive(false);
    }

    /// <summary>
    /// The next object of the set on the bed (after an advert break when one is due); after the
    /// last, the set is done: reported once, and the scene again through the loading panel.
    /// </summary>
    internal void NextObject()
    {
        count++;
        if (count < bottles.Length)
        {
            AdvertBreak();
            Current?.Object?.SetActive(true);
            return;
        }
        ReportCompletion();
        RestartThroughLoadingPanel();
    }

    /// <summary>A set button: stores the set, reports it and starts the scene again with it at once.</summary>
    public void SelectObject(int id) => SelectVariant(id);

    public void BackToHome() => LoadSplash();
}
