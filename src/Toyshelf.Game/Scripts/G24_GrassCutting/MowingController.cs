using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The yard's job, shared by the lawn (<see cref="G24_LevelController"/>) and the snow
/// (<see cref="G49_SnowController"/>): the chosen vehicle drives in through the gate for
/// <see cref="DriveInSeconds"/>, working as it comes; then the fence closes and the finger steers
/// it (<see cref="MowingVehicle"/>). Once more than <see cref="progress"/> of the covering is gone
/// the rest is cleared at once, the motor and the cutting stop, the job is reported and the scene
/// starts again <see cref="RestartDelay"/> later.
/// </summary>
public abstract class MowingController : MiniGameController
{
    /// <summary>The share of the covering the vehicle sets as the job's threshold.</summary>
    public const float Threshold = 0.85f;

    public const float DriveInSeconds = 2f;

    public const float RestartDelay = 2f;

    /// <summary>The yard's surface: long grass or deep snow.</summary>
    public ScratchSurface? card;

    /// <summary>The vehicles, one per variant (hidden but the chosen one).</summary>
    public SceneObject?[] AllTractors = Array.Empty<SceneObject?>();

    /// <summary>The same vehicles, as the parts that drive them.</summary>
    public MowingVehicle?[] Vehicles = Array.Empty<MowingVehicle?>();

    public bool isComplete;

    public bool CanDrag = true;

    /// <summary>The motor's loop and the cutting's loop.</summary>
    public AudioSource? Tractor;

    public AudioSource? Grass;

    /// <summary>The erased share to exceed; the vehicle sets it on its first frame.</summary>
    public float progress;

    /// <summary>Where the vehicle stops driving in (its height is what counts).</summary>
    public Transform? TractorPos;

    /// <summary>The drive-in is over: the vehicle turns with the finger and a press may steer it.</summary>
    public bool CanMoveTractor;

    /// <summary>The fence's colliders, closed once the vehicle is in.</summary>
    public Collider?[] Boundry = Array.Empty<Collider?>();

    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();

    /// <summary>The lawn (true) or the snow (false).</summary>
    public bool isGrassLevel = true;

    /// <summary>The vehicle at work (null before the first frame).</summary>
    public MowingVehicle? Current { get; private set; }

    protected override void Start()
    {
        // the fence's shapes are built now, switched off, so closing it builds nothing mid-play
        foreach (var wall in Boundry) wall?.Prepare();
        CanDrag = true;
        // the lawn copies its vehicle into "SelectedShape" on its first frame; the snow only when one is chosen
        int t = SetUpVariant(AllTractors, AllBtns, copyShape: isGrassLevel);
        if (t >= Vehicles.Length || Vehicles[t] is not { } vehicle) return;
        Current = vehicle;
        vehicle.isPressed = true;
        float y = TractorPos?.Position.Y ?? vehicle.Transform.Position.Y;
        vehicle.Transform.MoveYTo(y, DriveInSeconds).SetEase(Ease.Linear).OnComplete(DriveInOver);
    }

    private void DriveInOver()
    {
        foreach (var wall in Boundry)
            if (wall is not null) wall.Enabled = true;
        if (Current is { } vehicle)
        {
            vehicle.isPressed = false;
            vehicle.Halt();
        }
        CanMoveTractor = true;
        Grass?.Stop();
        // a finger already on the yard as the vehicle arrives keeps it, as if it had pressed now
        Current?.TakeHoldIfHeld();
    }

    protected override void Update()
    {
        if (!isComplete) CheckProgress();
    }

    /// <summary>Reads the yard's cleared share and finishes the job once it exceeds <see cref="progress"/>.</summary>
    public void CheckProgress()
    {
        if (card is not null) CheckProgress(card.ErasedFraction);
    }

    /// <summary>The job is done once <paramref name="erased"/> exceeds <see cref="progress"/>.</summary>
    public void CheckProgress(float erased)
    {
        if (isComplete || !(erased > progress)) return;
        isComplete = true;
        card?.Fill();
        Tractor?.Stop();
        Grass?.Stop();
        if (Current is { } vehicle)
        {
            vehicle.StopEffects();
            vehicle.Halt();
        }
        CanDrag = false;
        Complete(nameof(RestartLevel), RestartDelay);
    }

    /// <summary>The restart after the job (called by name): through the loading panel when adverts are due.</summary>
    public void RestartLevel() => RestartThroughLoadingPanel();

    /// <summary>A selector button: stores the vehicle (and its copy), reports it and loads the scene again at once.</summary>
    public void SelectTractor(int id) => SelectVariant(id);

    public void Home() => LoadSplash();
}

/// <summary>The lawn: a ride-on tractor mowing long grass.</summary>
public sealed class G24_LevelController : MowingController;

/// <summary>The snow: a plough truck clearing a snowed-in yard.</summary>
public sealed class G49_SnowController : MowingController
{
    public G49_SnowController() => isGrassLevel = false;
}
