using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One member of a pool of things that rise up the screen (the soap bubbles, the light bulbs):
/// parked and hidden until its controller launches it, then <see cref="Spawn"/> shows it at a
/// random point of the launch line and moves it straight up to the end height at an even speed;
/// when the rise is over the toy parks it again (<see cref="Park"/>) so it can be launched anew.
/// </summary>
public abstract class RisingItem : Component
{
    /// <summary>The left end of the launch line (its x).</summary>
    public Transform? minXPos;

    /// <summary>The right end of the launch line (its x).</summary>
    public Transform? MaxXPos;

    /// <summary>The launch height and depth (its y and z), and the parking place.</summary>
    public Transform? initialPos;

    /// <summary>The height (its y) at which the rise ends.</summary>
    public Transform? finalPos;

    public float minTravelTime = 3f;

    public float maxTravelTime = 5f;

    /// <summary>True while parked: the controller may launch it.</summary>
    public bool isFreeToSpawn = true;

    /// <summary>Launch permission, set only in the scene: one without it never rises.</summary>
    public bool isFreeToEndSpawn = true;

    /// <summary>
    /// Launches it: at a random x between the two ends of the launch line, at the launch height,
    /// shown, rising to the end height over a random travel time. The end of the rise calls
    /// <see cref="EndOfRise"/>. Without permission, or without its markers, nothing happens.
    /// </summary>
    public void Spawn()
    {
        if (!isFreeToEndSpawn) return;
        if (minXPos is null || MaxXPos is null || initialPos is null || finalPos is null) return;
        isFreeToSpawn = false;
        var launch = initialPos.Position;
        Transform.Position = new Vector3(Random.Range(minXPos.Position.X, MaxXPos.Position.X), launch.Y, launch.Z);
        SceneObject.SetActive(true);
        float end = finalPos.Position.Y, travel = Random.Range(minTravelTime, maxTravelTime);
        if (_rise is { } rise) rise.Restart(end, travel);
        else _rise = Transform.MoveYTo(end, travel).SetEase(Ease.Linear).OnComplete(EndOfRise);
    }

    // the rise is built once and played again, to a new height over a new time, at every launch
    private ValueTween<float>? _rise;

    /// <summary>
    /// Builds the rise and the member's collider ahead, with the scene, and lays them by until the
    /// first launch: the pool's members are parked until then, and building them at a launch
    /// would be a cost in the middle of play.
    /// </summary>
    public void PrepareRise()
    {
        GetComponent<Collider>()?.Prepare();
        if (_rise is not null || finalPos is null) return;
        _rise = Transform.MoveYTo(finalPos.Position.Y, minTravelTime).SetEase(Ease.Linear).OnComplete(EndOfRise);
        _rise.Kill();
    }

    /// <summary>The rise is over: the toy's own reset (<c>ResetBubbles</c>, <c>ResetBulbs</c>).</summary>
    protected abstract void EndOfRise();

    /// <summary>Back at the parking place, hidden and free to be launched again.</summary>
    protected void Park()
    {
        if (initialPos is not null) Transform.Position = initialPos.Position;
        SceneObject.SetActive(false);
        isFreeToSpawn = true;
    }
}
