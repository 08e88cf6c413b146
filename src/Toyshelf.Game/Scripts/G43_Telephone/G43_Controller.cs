using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The rotary telephone: its dial turned round by a sideways drag springs back with a whirr when let
/// go, and its handset is lifted, carried and dropped back onto the cradle. The selector buttons
/// choose the phone ("Phones"). The dial and the handset (<see cref="G43_Dialer"/>) play their
/// sounds through it.
/// </summary>
public sealed class G43_Controller : MiniGameController
{
    /// <summary>The phones, hidden in the scene.</summary>
    public SceneObject?[] AllPhones = Array.Empty<SceneObject?>();

    /// <summary>The selector highlights, hidden.</summary>
    public SceneObject?[] AllUiBtns = Array.Empty<SceneObject?>();

    /// <summary>The dial wound round, and running back.</summary>
    public AudioClip? DialRotateForward, DialRotateReverse;

    /// <summary>The handset lifted, and dropped back.</summary>
    public AudioClip? PhoneClick, PhoneDrop;

    /// <summary>The dial's own source, stopped when the dial is let go.</summary>
    public AudioSource? DialerSource;

    protected override void Start() => SetUpVariant(AllPhones, AllUiBtns);

    /// <summary>A selector button: stores the phone, reports it and loads the scene again at once.</summary>
    public void SelectPhones(int index) => SelectVariant(index);

    internal void Play(AudioClip? clip) => SoundManager.Instance.PlayClip(clip, true);
}
