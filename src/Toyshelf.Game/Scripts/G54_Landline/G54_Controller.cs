using System.Collections;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The push-button phone: the keys type into its display, "Call" shows the calling message once at
/// least two typing keys were pressed, "EndCall" clears everything; the handset is lifted and
/// carried, and flies back onto its cradle when let go. Lifted, the line hums its dial tone until a
/// key is pressed; a call rings out until it is ended. The selector buttons choose the phone
/// ("Landline"). The keys and the handset report to it; it keeps the count and the display.
/// </summary>
public sealed class G54_Controller : MiniGameController
{
    /// <summary>The number display.</summary>
    public Text? SceenText;

    /// <summary>The phones, hidden in the scene.</summary>
    public SceneObject?[] AllLandlines = Array.Empty<SceneObject?>();

    /// <summary>The selector highlights, hidden.</summary>
    public SceneObject?[] Btns = Array.Empty<SceneObject?>();

    /// <summary>The keys' tones, in the order of <see cref="G54_LandlineSounds.ToneKeys"/>.</summary>
    public AudioClip?[] dialSounds = Array.Empty<AudioClip?>();

    /// <summary>The handset lifted.</summary>
    public AudioClip? pick;

    /// <summary>The handset back on its cradle.</summary>
    public AudioClip? place;

    /// <summary>Typing-key presses (digits and "Backspace") since the last "EndCall".</summary>
    public int count;

    /// <summary>The calling message, hidden in the scene.</summary>
    public SceneObject? callText;

    /// <summary>The line's own sound: the dial tone or the ringing of a call going out.</summary>
    public AudioSource? LineSource;

    public AudioClip? dialTone;

    public AudioClip? ringback;

    /// <summary>The handset is off its cradle (from its lift until it lands back).</summary>
    public bool IsOffHook { get; private set; }

    /// <summary>The calling message shows.</summary>
    public bool IsCalling => callText is { IsAlive: true, ActiveSelf: true };

    private bool _dialToneDone;

    protected override void Start() => SetUpVariant(AllLandlines, Btns);

    // the line's tone is the phone's own sound: switched off in the settings, it falls quiet at once
    protected override void Update()
    {
        if (LineSource is { IsPlaying: true } line && !SoundManager.Instance.CanPlaySound()) line.Stop();
    }

    /// <summary>A selector button: stores the phone, reports it and loads the scene again at once.</summary>
    public void SelectPhone(int id) => SelectVariant(id);

    /// <summary>
    /// A key pressed: its own tone when it has one (a digit, "*" or "#"), any of the tones for the
    /// others; a typing key counts, and then types or rubs out; "Call" and "EndCall" do their part.
    /// </summary>
    internal void KeyPressed(G54_Buttons key)
    {
        PlayKeyTone(key.SceneObject.Name);
        // a key pressed on the line ends its dial tone, as on a real line
        if (IsOffHook) _dialToneDone = true;
        if (key.id == 1)
        {
            count++;
            if (key.SceneObject.Name == G54_Buttons.Backspace) key.BackspaceText();
            else key.AddText();
        }
        else if (key.SceneObject.Name == G54_Buttons.Call) Call();
        else if (key.SceneObject.Name == G54_Buttons.EndCall) EndCall();
        UpdateLine();
    }

    private void PlayKeyTone(string name)
    {
        if (dialSounds.Length == 0) return;
        int own = Array.IndexOf(G54_LandlineSounds.ToneKeys, name);
        var clip = own >= 0 && own < dialSounds.Length ? dialSounds[own] : dialSounds[Random.Range(0, dialSounds.Length)];
        SoundManager.Instance.PlayClip(clip, true);
    }

    /// <summary>Appends <paramref name="text"/> to the display.</summary>
    public void AddText(string text)
    {
        if (SceenText is not null) SceenText.Content += text;
    }

    /// <summary>Removes the display's last character, if it has one.</summary>
    public void BackspaceText()
    {
        if (SceenText is { Content.Length: > 0 } display) display.Content = display.Content[..^1];
    }

    /// <summary>"Call": with at least two presses typed, the display empties and hides behind the calling message.</summary>
    public void Call()
    {
        if (count < 2) return;
        if (SceenText is not null)
        {
            SceenText.Content = "";
            SceenText.SceneObject.SetActive(false);
        }
        callText?.SetActive(true);
    }

    /// <summary>"EndCall": the count back to nothing, the message gone, the display empty and shown.</summary>
    public void EndCall()
    {
        count = 0;
        callText?.SetActive(false);
        if (SceenText is null) return;
        SceenText.Content = "";
        SceenText.SceneObject.SetActive(true);
    }

    internal void HandsetLifted()
    {
        SoundManager.Instance.PlayClip(pick, true);
        IsOffHook = true;
        _dialToneDone = false;
        UpdateLine();
    }

    internal void HandsetPlaced()
    {
        SoundManager.Instance.PlayClip(place, true);
        IsOffHook = false;
        UpdateLine();
    }

    /// <summary>The ringing of a call going out: on for two seconds, off for four.</summary>
    public const float RingSeconds = 2f, RingPauseSeconds = 4f;

    private Routine? _ringing;

    /// <summary>What the line sounds: the ringing while a call goes out, the dial tone with the handset up and nothing pressed yet, else quiet.</summary>
    private void UpdateLine()
    {
        if (LineSource is null) return;
        bool sound = SoundManager.Instance.CanPlaySound();
        if (IsCalling && sound)
        {
            _ringing ??= StartRoutine(Ringing(LineSource));
            return;
        }
        StopRoutine(_ringing);
        _ringing = null;
        if (IsOffHook && !_dialToneDone && sound) Sound(LineSource, dialTone);
        else if (LineSource.IsPlaying) LineSource.Stop();
    }

    private IEnumerator Ringing(AudioSource line)
    {
        while (true)
        {
            if (SoundManager.Instance.CanPlaySound()) Sound(line, ringback);
            yield return Wait.Seconds(RingSeconds);
            line.Stop();
            yield return Wait.Seconds(RingPauseSeconds);
        }
    }

    private static void Sound(AudioSource line, AudioClip? clip)
    {
        if (line.Clip == clip && line.IsPlaying) return;
        line.Clip = clip;
        line.Play();
    }
}
