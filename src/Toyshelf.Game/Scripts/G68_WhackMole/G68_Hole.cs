using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One hole of the mole field. Asked (<see cref="MoleMovemenent"/>), it frames itself for a mole
/// and, after a short random wait, its mole pops up over a quarter of a second (hittable once it
/// is up), stays until a second after the start of its rise and ducks back down. Each hole keeps
/// its own time, so waves overlap. The rise and the duck are worked out from the clock each
/// frame, so a field left alone makes nothing new as its moles come and go.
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

    private enum Step { Below, Waiting, Rising, Up, Ducking }

    private Step _step = Step.Below;
    private double _riseAt, _duckFrom;
    private Vector3 _from;

    /// <summary>A mole that is up now (its collider on).</summary>
    public bool IsUp => _step == Step.Up;

    public void MoleMovemenent()
    {
        Mask1?.SetActive(true);
        Mask2?.SetActive(true);
        Move();
    }

    /// <summary>The mole's turn: a wait of 0.75 to 1.25 s, then its rise; it runs in <see cref="Update"/>.</summary>
    public void Move()
    {
        if (Mole is null || MoleTopPoss is null || MoleDownPoss is null) return;
        _riseAt = Time.Now + Random.Range(MinWait, MaxWait);
        _step = Step.Waiting;
    }

    protected override void Update()
    {
        if (_step == Step.Below || Mole is null || MoleTopPoss is null || MoleDownPoss is null) return;
        double now = Time.Now;
        switch (_step)
        {
            case Step.Waiting when now >= _riseAt:
                if (Sprite is { } sprite) sprite.Enabled = true;
                _from = Mole.Position;
                _step = Step.Rising;
                goto case Step.Rising;
            case Step.Rising:
                Mole.Position = Vector3.Lerp(_from, MoleTopPoss.Position, Share(now - _riseAt));
                if (now - _riseAt >= MoveTime)
                {
                    if (Collider is { } c) c.Enabled = true;
                    Play(appear);
                    _step = Step.Up;
                }
                goto case Step.Up;
            case Step.Up:
                if (now - _riseAt < UpTime) return;
                if (Collider is { } collider) collider.Enabled = false;
                _from = Mole.Position;
                _duckFrom = _riseAt + UpTime;
                _step = Step.Ducking;
                goto case Step.Ducking;
            case Step.Ducking:
                Mole.Position = Vector3.Lerp(_from, MoleDownPoss.Position, Share(now - _duckFrom));
                if (now - _duckFrom < MoveTime) return;
                Play(disappear);
                if (Sprite is { } s) s.Enabled = false;
                _step = Step.Below;
                return;
        }
    }

    private static float Share(double elapsed) => (float)Math.Clamp(elapsed / MoveTime, 0, 1);

    private SpriteRenderer? Sprite => Mole?.SceneObject.GetComponent<SpriteRenderer>();

    private Collider? Collider => Mole?.SceneObject.GetComponent<Collider>();

    private static void Play(AudioClip? clip)
    {
        if (clip is not null) SoundManager.Instance.PlayClip(clip, true);
    }
}
