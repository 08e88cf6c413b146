using System.Collections;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The scene's sound effects, played through a small pool of sources so that a new effect does
/// not cut off one still sounding; the background music, which follows the player's music
/// switch; the three audio switches; and the short pulse that goes with most effects. Every
/// scene with sound holds one, configured by <see cref="SceneAudio"/>; it is not kept across loads.
/// </summary>
public sealed class SoundManager : AbstractSingleton<SoundManager>
{
    /// <summary>The generic button click.</summary>
    public AudioClip? ButtonClickClip;

    /// <summary>The generic level-complete jingle.</summary>
    public AudioClip? LevelCompleteClip;

    /// <summary>The pool member the next effect plays on (chosen by <see cref="CheckAudioStatus"/>).</summary>
    public AudioSource? audiosource;

    /// <summary>The pool. A manager made on the spot by <see cref="AbstractSingleton{T}.Instance"/> has none and plays nothing.</summary>
    public AudioSource[] allAudioSources = [];

    /// <summary>The scene's background-music source (its looping music is set up in the scene).</summary>
    public AudioSource? BG_audiosource;

    /// <summary>The running pool counter; it only ever goes up.</summary>
    public int curAudNum;

    protected override void Start()
    {
        CheckAudioStatus();
        BGSound();
    }

    /// <summary>
    /// Picks the pool member for the next effect: the current one, or, when that is still
    /// sounding, the next one (even if that one sounds too, the effect then layers on it).
    /// </summary>
    public void CheckAudioStatus()
    {
        var pool = allAudioSources;
        if (pool is null || pool.Length == 0)
        {
            // no pool: nothing to pick, so effects stay silent instead of failing
            audiosource = null;
            return;
        }
        audiosource = pool[PoolIndex(curAudNum, pool.Length)];
        if (audiosource is not null && audiosource.IsPlaying)
        {
            curAudNum++;
            audiosource = pool[PoolIndex(curAudNum, pool.Length)];
        }
    }

    // the counter may wrap after very long play; the slot must stay inside the pool all the same
    private static int PoolIndex(int counter, int length) => (int)((uint)counter % (uint)length);

    /// <summary>Plays an effect with the sound switch on, and, when asked, the short rigid pulse with it.</summary>
    public void PlayClip(AudioClip? clip, bool isVibrate)
    {
        if (!PlayEffect(clip)) return;
        if (!isVibrate) return;
        var haptics = VibrationManager_Zorvik.Instance;
        if (haptics is null || !haptics.IsAlive) return;
        haptics.curVibType = VibrationType.vibType.rigid;
        haptics.isVibContinued = false;
        haptics.StartPulse();
    }

    public void ButtonClickSound() => PlayEffect(ButtonClickClip);

    public void LevelCompleteSound() => PlayEffect(LevelCompleteClip);

    /// <summary>Plays <paramref name="clip"/> once on the picked pool member; false when sound effects are switched off.</summary>
    private bool PlayEffect(AudioClip? clip)
    {
        if (!CanPlaySound()) return false;
        CheckAudioStatus();
        if (audiosource is not null) audiosource.PlayOneShot(clip);
        return true;
    }

    /// <summary>True while sound effects are switched on; toys ask it before playing on their own sources.</summary>
    public bool CanPlaySound() => AudioSettings.IsOn(PrefKeys.Sound);

    public bool CanPlayBGMusic() => AudioSettings.IsOn(PrefKeys.Music);

    /// <summary>True when the picked pool member is not sounding (or there is none).</summary>
    public bool CanPlayClip() => audiosource is null || !audiosource.IsPlaying;

    /// <summary>Switches the background-music source on with the music switch, off without it.</summary>
    public void BGSound()
    {
        if (BG_audiosource is null || !BG_audiosource.IsAlive) return;
        BG_audiosource.Enabled = CanPlayBGMusic();
    }

    public void SoundOnOff() => AudioSettings.Flip(PrefKeys.Sound);

    /// <summary>Flips the music switch; the music stops or starts at once.</summary>
    public void MusicOnOff()
    {
        AudioSettings.Flip(PrefKeys.Music);
        BGSound();
    }

    public void VibrateOnOff() => AudioSettings.Flip(PrefKeys.Vibrate);

    /// <summary>Kept for the settings dialog; the switch icons follow the settings through the interface manager.</summary>
    public void SpriteChanger() { }

    /// <summary>Stops every pool member that is sounding.</summary>
    public void OffSound()
    {
        foreach (var source in Pool())
            if (source.IsPlaying) source.Stop();
    }

    /// <summary>Mutes the pool for three seconds (start it with <c>StartRoutine</c>).</summary>
    public IEnumerator _OffSound()
    {
        SetPoolVolume(0);
        yield return Wait.Seconds(3);
        SetPoolVolume(1);
    }

    private void SetPoolVolume(float volume)
    {
        foreach (var source in Pool()) source.Volume = volume;
    }

    private IEnumerable<AudioSource> Pool()
    {
        if (allAudioSources is null) yield break;
        foreach (var source in allAudioSources)
            if (source is not null && source.IsAlive) yield return source;
    }

    /// <summary>Kept for buttons bound to it: the address opens as the shell's links do (<see cref="WebLinks"/>).</summary>
    public void OpenLink(string url) => WebLinks.Open(Runtime, url);
}
