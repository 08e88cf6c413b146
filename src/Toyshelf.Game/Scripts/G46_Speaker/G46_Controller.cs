using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The speaker wiring's controller. It keeps which plug sits in which socket: a plug sits in at
/// most one socket and a socket holds at most one plug, whatever way a plug goes (straight from
/// one socket into the next included), so a socket is free exactly when no plug sits in it and
/// <see cref="Count"/> is the number of plugs sitting in their own sockets. Every frame
/// (<see cref="SpeakerAnim"/>): with all eight in their own sockets the speaker plays its music
/// (when sound effects are on) and pulses without end; with one pulled out the music stops and
/// the speaker settles back to its size. No variants, no events.
/// </summary>
public sealed class G46_Controller : MiniGameController
{
    /// <summary>Plugs in the socket of their own id.</summary>
    public int Count;

    /// <summary>The speaker is playing.</summary>
    public bool isCleared;

    public SceneObject? Speaker;

    /// <summary>The running pulse.</summary>
    public Tween? SpeakerTween;

    public bool canPlaySpeaker;

    public AudioSource? SpeakerSound;

    public AudioClip? plugIn;

    /// <summary>A plug taken in the hand, and one pulled out of its socket.</summary>
    public AudioClip? pickUp, pullOut;

    /// <summary>Notes that fly out of the speaker on each beat while it plays.</summary>
    public ParticleSystem? Notes;

    public const float PulseScale = 1.05f, PulseTime = 0.25f;

    /// <summary>The music's beat (112 a minute): a few notes fly out of the speaker on every other one.</summary>
    public const float NotesEvery = 2 * 60f / 112;

    /// <summary>The number of plugs whose own socket makes the speaker play.</summary>
    public const int All = G46_SpeakerScene.Count;

    private float _notesIn;

    protected override void Update() => SpeakerAnim();

    public void SpeakerAnim()
    {
        if (Count == All && !isCleared)
        {
            isCleared = true;
            canPlaySpeaker = true;
            if (SoundManager.Instance.CanPlaySound()) SpeakerSound?.Play();
            if (Speaker is { IsAlive: true } speaker)
                SpeakerTween = speaker.Transform.ScaleTo(PulseScale, PulseTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            _notesIn = 0;
        }
        else if (Count < All && isCleared)
        {
            isCleared = false;
            canPlaySpeaker = false;
            if (SpeakerTween is { IsActive: true } pulse)
            {
                pulse.Kill();
                SpeakerSound?.Stop();
                Speaker?.Transform.ScaleTo(1f, PulseTime).SetEase(Ease.Linear);
            }
            SpeakerTween = null;
        }
        if (canPlaySpeaker && (_notesIn -= Time.DeltaTime) <= 0)
        {
            _notesIn += NotesEvery;
            Notes?.Play();
        }
    }

    /// <summary>A plug's tip touched a free socket while dragged: the plug sits there now, and in no other.</summary>
    public void OnPlugged(G46_Wire plug, G46_Poss socket)
    {
        if (ReferenceEquals(plug.Socket, socket)) return;
        if (plug.Socket is not null) OnPulledOut(plug);
        plug.Socket = socket;
        socket.Seat(plug);
        if (plug.id == socket.id) Count++;
    }

    /// <summary>A plug left the socket it sat in: the socket is free again.</summary>
    public void OnPulledOut(G46_Wire plug)
    {
        if (plug.Socket is not { } socket) return;
        plug.Socket = null;
        if (ReferenceEquals(socket.Occupant, plug)) socket.Seat(null);
        if (plug.id == socket.id) Count--;
    }
}
