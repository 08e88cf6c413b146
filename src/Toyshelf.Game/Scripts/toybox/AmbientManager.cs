using System.Globalization;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The ambient mixer: every ambient loop plays from the start, silently, on a source of its own;
/// each row's slider sets its loop's volume; <see cref="ClearSounds"/> eases every slider to 0.
/// The loops wait for the sound setting like every sound of the pack (muted while it is off).
/// </summary>
public sealed class AmbientManager : Component
{
    public AudioClip?[] clips = Array.Empty<AudioClip?>();

    public string[] clipsNames = Array.Empty<string>();

    public Sprite?[] soundSprites = Array.Empty<Sprite?>();

    public AudioSource[] sources = Array.Empty<AudioSource>();

    /// <summary>The list's content: a heading first, then one row per sound.</summary>
    public SceneObject? soundsParentContent;

    /// <summary>The rows, made by the builder in the order of <see cref="clips"/>.</summary>
    public SoundContainer[] rows = Array.Empty<SoundContainer>();

    public Slider?[] volumeSliders = Array.Empty<Slider?>();

    public const string UnlockPrefix = "SOUNDUNLOCKED";

    /// <summary>A fade-out is under way.</summary>
    public bool IsClearing { get; private set; }

    protected override void Start()
    {
        InitSources();
        InitSounds();
    }

    public void InitSources()
    {
        sources = new AudioSource[clips.Length];
        for (int i = 0; i < clips.Length; i++)
        {
            var o = Stage.Create("Source_" + i.ToString(CultureInfo.InvariantCulture), SceneObject);
            var s = o.Add<AudioSource>();
            s.PlayOnAwake = true;
            s.Loop = true;
            s.Clip = clips[i];
            s.Volume = 0;
            s.Mute = !SoundOn;
            s.Play();
            sources[i] = s;
        }
    }

    public void InitSounds()
    {
        volumeSliders = new Slider?[clips.Length];
        for (int i = 0; i < clips.Length && i < rows.Length; i++)
        {
            int index = i;
            var row = rows[i];
            volumeSliders[i] = row.volumeSlider;
            row.volumeSlider?.OnValueChanged.AddListener(_ => ChangeVolume(index));
            row.Configure(i < soundSprites.Length ? soundSprites[i] : null, i < clipsNames.Length ? clipsNames[i] : "",
                PrefsStore.GetInt(UnlockPrefix + i.ToString(CultureInfo.InvariantCulture)) != 1);
        }
    }

    private static bool SoundOn => SoundManager.Instance is not { IsAlive: true } s || s.CanPlaySound();

    public void ChangeVolume(int sliderIndex)
    {
        if ((uint)sliderIndex >= (uint)sources.Length || volumeSliders[sliderIndex] is not { } slider) return;
        var s = sources[sliderIndex];
        if (!s.IsPlaying) s.Play();
        s.Volume = slider.Value;
    }

    public void ClearSounds() => IsClearing = true;

    protected override void Update()
    {
        bool mute = !SoundOn;
        foreach (var s in sources) s.Mute = mute;
        if (!IsClearing) return;
        bool any = false;
        for (int i = 0; i < volumeSliders.Length; i++)
        {
            if (volumeSliders[i] is not { } slider) continue;
            if (slider.Value > 0.01f)
            {
                any = true;
                slider.Value += (0 - slider.Value) * 0.1f;
            }
            else slider.Value = 0;
            ChangeVolume(i);
        }
        if (!any) IsClearing = false;
    }

    public void UnlockSounds()
    {
        if (soundsParentContent is null) return;
        foreach (var child in soundsParentContent.Children)
            child.GetComponent<SoundContainer>()?.Unlock();
    }

    public void UnlockSound(int index)
    {
        if (soundsParentContent is null || (uint)index >= (uint)soundsParentContent.Children.Count) return;
        soundsParentContent.Children[index].GetComponent<SoundContainer>()?.Unlock();
    }
}

/// <summary>
/// One row of the mixer: the sound's picture and name, its volume slider, and the lock over a
/// sound not yet unlocked. Tapping the lock asks for a rewarded video on the shared request path;
/// the reward unlocks the row for good ("SOUNDUNLOCKED" + its index) and reports it.
/// </summary>
public sealed class SoundContainer : Component
{
    public Image? soundImage;

    public Slider? volumeSlider;

    public Text? soundNameText;

    public Button? vipAccessButton;

    /// <summary>The row's index among the sounds: its place under the list's content after the heading.</summary>
    public int Index => SceneObject.SiblingIndex - 1;

    public string Key => AmbientManager.UnlockPrefix + Index.ToString(CultureInfo.InvariantCulture);

    public bool IsLocked => vipAccessButton is { IsAlive: true } b && b.SceneObject.ActiveSelf;

    public void Configure(Sprite? sprite, string name, bool requiresVIP)
    {
        if (sprite is not null && soundImage is not null)
        {
            soundImage.Sprite = sprite;
            soundImage.Enabled = true;
        }
        if (soundNameText is not null) soundNameText.Content = name;
        vipAccessButton?.OnClick.AddListener(WatchVideo);
        if (!requiresVIP) Unlock();
    }

    public void Unlock()
    {
        if (vipAccessButton is { IsAlive: true } b) b.SceneObject.SetActive(false);
        PrefsStore.SetInt(Key, 1);
    }

    /// <summary>The lock's tap: a rewarded video whose reward unlocks this row.</summary>
    public void WatchVideo() => RewardedRequest.WithDirectFallback(VideoWatched);

    public void VideoWatched()
    {
        if (!IsAlive) return;
        GA_Aanalytics.GA_CustomDesingEvent("level_Slime_Sound_" + Index.ToString(CultureInfo.InvariantCulture) + " _Rew");
        Unlock();
    }

    /// <summary>A row that goes with its scene takes its waiting reward with it.</summary>
    protected override void OnDestroy()
    {
        if (AdsManager.instance is { } ads && ReferenceEquals(ads.rewarded?.Target, this)) ads.rewarded = null;
    }
}

/// <summary>The bottom toy selector: slides open and closed, and its buttons switch the pack's toys.</summary>
public sealed class BottomScroll : Component
{
    public GameController? gameController;

    public LayoutSlide? bottomScrollPanelAnimator;

    public SceneObject? buttonsParent;

    protected override void Start()
    {
        if (buttonsParent is null) return;
        var buttons = buttonsParent.GetComponentsInChildren<Button>(includeInactive: true);
        for (int k = 0; k < buttons.Count; k++)
        {
            int game = k;
            buttons[k].OnClick.AddListener(() => SetGame(game));
        }
    }

    public void SetGame(int gameIndex)
    {
        switch (gameIndex)
        {
            case 0: gameController?.BackToSlime(); break;
            case 1: gameController?.SetSoapBubbles(); break;
            case 2: gameController?.SetBubblePop(); break;
        }
    }

    public void OpenBottomScroll() => bottomScrollPanelAnimator?.Play("Open");

    public void CloseBottomScroll() => bottomScrollPanelAnimator?.Play("Close");
}
