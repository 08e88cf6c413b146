using System.Collections;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One hole of the mole field. Asked (<see cref="MoleMovemenent"/>), it frames itself for a mole
/// and, after a short random wait, its mole pops up, stays up a second from the start of its rise
/// (hittable once it is up) and ducks back down. Each hole keeps its own time, so waves overlap.
/// </summary>
public sealed class G68_Hole : Component
{
    /// <summary>The wait before the mole rises: a random time between these (s).</summary>
    public const float MinWait = 0.75f, MaxWait = 1.25f;

    /// <summary>How long a rise or a duck takes, and how long from the start of the rise until the mole ducks (s).</summary>
    public const float MoveTime = 0.25f, UpTime = 1f;

    public Transform? Mole;
    public Transform? MoleTopPoss;
    public Transform? MoleDownPoss;

    /// <summary>What frames the hole while its mole is out: the opening the mole shows through, and the lip in front of it.</summary>
    public SceneObject? Mask1;
    public SceneObject? Mask2;

    public AudioClip? appear;
    public AudioClip? disappear;

    /// <summary>A mole that is up now (its collider on).</summary>
    public bool IsUp => Mole?.SceneObject.GetComponent<Collider>() is { Enabled: true };

    public void MoleMovemenent()
    {
        Mask1?.SetActive(true);
        Mask2?.SetActive(true);
        StartRoutine(Move());
    }

    public IEnumerator Move()
    {
        yield return Wait.Seconds(Random.Range(MinWait, MaxWait));
        if (Mole is null || MoleTopPoss is null || MoleDownPoss is null) yield break;
        var mole = Mole;
        var sprite = mole.SceneObject.GetComponent<SpriteRenderer>();
        var collider = mole.SceneObject.GetComponent<Collider>();
        if (sprite is not null) sprite.Enabled = true;
        mole.MoveTo(MoleTopPoss.Position, MoveTime).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (collider is not null) collider.Enabled = true;
            Play(appear);
        });
        yield return Wait.Seconds(UpTime);
        if (collider is not null) collider.Enabled = false;
        mole.MoveTo(MoleDownPoss.Position, MoveTime).SetEase(Ease.Linear).OnComplete(() =>
        {
            Play(disappear);
            if (sprite is not null) sprite.Enabled = false;
        });
    }

    private static void Play(AudioClip? clip)
    {
        if (clip is not null) SoundManager.Instance.PlayClip(clip, true);
    }
}
