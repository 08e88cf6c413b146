namespace Toyshelf.Engine;

/// <summary>Why a sound stopped.</summary>
public enum SoundEnd
{
    /// <summary>It played to the end of its clip.</summary>
    Finished,

    /// <summary>Its source was stopped, disabled, hidden or destroyed, or given another clip.</summary>
    Stopped,

    /// <summary>Its source played its clip again from the start.</summary>
    Replaced,

    /// <summary>The mixer ran out of voices, or of voices for its clip, and took the oldest one for a newer sound.</summary>
    Stolen,
}

/// <summary>One sound that started: what, where, when, and (once over) when and why it stopped.</summary>
public sealed class PlayedSound
{
    internal PlayedSound(AudioClip clip, AudioSource source, bool oneShot, bool looped, double startTime)
    {
        Clip = clip;
        Source = source;
        SourcePath = source.SceneObject.Path;
        Stage = source.Stage.Name;
        OneShot = oneShot;
        Looped = looped;
        StartTime = startTime;
    }

    public AudioClip Clip { get; }

    public string ClipName => Clip.Name;

    /// <summary>The source it played on (reads as none once that is destroyed).</summary>
    public AudioSource Source { get; }

    /// <summary>The source's object path when the sound started.</summary>
    public string SourcePath { get; }

    /// <summary>"Scene" or "Overlay".</summary>
    public string Stage { get; }

    /// <summary>Started with <see cref="AudioSource.PlayOneShot"/> rather than <see cref="AudioSource.Play"/>.</summary>
    public bool OneShot { get; }

    /// <summary>The source was looping when the sound started.</summary>
    public bool Looped { get; }

    /// <summary>Host time of the start: the time of the frame it was started in.</summary>
    public double StartTime { get; }

    /// <summary>Host time of the end; for a clip that played out, the exact instant its last sample went by.</summary>
    public double? EndTime { get; private set; }

    public SoundEnd? End { get; private set; }

    public bool HasEnded => End is not null;

    internal void Finish(double time, SoundEnd why)
    {
        EndTime = time;
        End = why;
    }

    public override string ToString() =>
        $"{ClipName} on {SourcePath}{(OneShot ? " (one-shot)" : "")} at {StartTime:0.###}" +
        (End is { } e ? $", {e} at {EndTime:0.###}" : "");
}

/// <summary>
/// What the mixer played, for headless runs, traces and tests: an event for every sound that
/// starts and every sound that stops, and the list of them in start order.
/// </summary>
public sealed class AudioRecorder
{
    private readonly List<PlayedSound> _played = new();
    private readonly Action<string, Exception> _onError;

    /// <param name="onError">Where a listener's exception goes; it must not break the mix or the frame.</param>
    internal AudioRecorder(Action<string, Exception> onError) => _onError = onError;

    /// <summary>Every sound since the start (or the last <see cref="Clear"/>), in start order, while <see cref="KeepsPlayed"/>.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>
    /// Whether <see cref="Played"/> keeps the sounds (tests read it). A game's host turns it off:
    /// hours of play would pile up every sound, and each holds its source and so its destroyed
    /// scene. The events come either way.
    /// </summary>
    public bool KeepsPlayed { get; set; } = true;

    public event Action<PlayedSound>? Started;

    /// <summary>
    /// Told the clip of every sound that starts, with no record made: what a host that keeps no
    /// list and needs only the clip's name listens to, so that a one-shot costs nothing.
    /// </summary>
    public event Action<AudioClip>? ClipStarted;

    public event Action<PlayedSound>? Stopped;

    /// <summary>Forgets the sounds recorded so far (those still playing report their end all the same).</summary>
    public void Clear() => _played.Clear();

    /// <summary>A record of the sound when anything keeps or hears of records, none otherwise.</summary>
    internal PlayedSound? Begin(AudioClip clip, AudioSource source, bool oneShot, bool looped, double time)
    {
        try { ClipStarted?.Invoke(clip); }
        catch (Exception ex) { _onError("sound started", ex); }
        if (!KeepsPlayed && Started is null && Stopped is null) return null;
        var sound = new PlayedSound(clip, source, oneShot, looped, time);
        if (KeepsPlayed) _played.Add(sound);
        try { Started?.Invoke(sound); }
        catch (Exception ex) { _onError("sound started", ex); }
        return sound;
    }

    internal void End(PlayedSound? sound, double time, SoundEnd why)
    {
        if (sound is null || sound.HasEnded) return;
        sound.Finish(time, why);
        try { Stopped?.Invoke(sound); }
        catch (Exception ex) { _onError("sound stopped", ex); }
    }
}
