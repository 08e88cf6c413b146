using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One key of the new piano; its object's name is its note. On the stomping mat (variant 2) the
/// key's sprite is its rest look, hidden while it is pressed, and every stomp shakes the camera;
/// on the other pianos the sprite is the pressed glow over the key, hidden at rest.
/// </summary>
public sealed class G66_Parts : Component, IPlayablePart
{
    /// <summary>The variant whose keys are stomped.</summary>
    public const int StompVariant = 2;

    private static readonly ClassWideEvent<string> Tone = new();

    /// <summary>Raised with the key's name when it is pressed.</summary>
    public static event Action<string> toneName
    {
        add => Tone.Add(value);
        remove => Tone.Remove(value);
    }

    public static ClassWideEvent<string> ToneName => Tone;

    private static bool IsStomped => PrefsStore.GetInt(VariantKey) == StompVariant;

    private static readonly string VariantKey = Catalogue.ByScene(G66_NewPianoScene.SceneName)!.VariantKey!;

    public void keypressed()
    {
        if (IsStomped)
        {
            PartLooks.SetSprite(this, false);
            CameraShake.Instance.TriggerShake();
        }
        else PartLooks.SetSprite(this, true);
        Tone.Raise(Name);
    }

    public void KeyUp() => PartLooks.SetSprite(this, IsStomped);
}
