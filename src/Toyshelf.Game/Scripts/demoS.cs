using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The bare variant of the spin wheel's fling: a gentle push with no sound, no lights and no
/// scene at the end. The spin panel's ribbon of toys drifts with it when the panel opens.
/// </summary>
public sealed class demoS : Component
{
    public SnappingList? scroll;
    public float time;
    public float speed;
    public bool isStop;

    protected override void Start() => isStop = true;

    public void Spin()
    {
        time = Fling.Duration;
        speed = Random.Range(40f, 80f);
        isStop = false;
    }

    protected override void Update() => Fling.Step(scroll, ref time, speed, ref isStop, Time.DeltaTime);

    /// <summary>Where the ribbon comes to rest does not matter.</summary>
    public void OnChanged() { }
}
