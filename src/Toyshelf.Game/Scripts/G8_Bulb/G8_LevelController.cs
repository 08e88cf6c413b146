using System.Collections;
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The rising bulbs: coloured light bulbs (and now and then a burnt-out one) float up the
/// screen; a tap on a coloured one switches on a random lamp of its colour on the wall's
/// strings of lights, a tap on a burnt-out one buzzes and shakes the camera. A bulb's lamps of
/// its colour go dark again when its rise is over. The pill at the top counts the lamps lit.
/// </summary>
public sealed class G8_LevelController : RisingPoolController
{
    /// <summary>The pool of bulbs, each with a <see cref="G8_Bulbs"/>; hidden at start.</summary>
    public SceneObject?[] Bulbs = Array.Empty<SceneObject?>();

    /// <summary>The wall's lamps of colour group 1, lit (hidden at start).</summary>
    public SceneObject?[] Bulbs1Lights = Array.Empty<SceneObject?>();

    /// <summary>The wall's lamps of colour group 2, lit (hidden at start).</summary>
    public SceneObject?[] Bulbs2Lights = Array.Empty<SceneObject?>();

    /// <summary>The wall's lamps of colour group 3, lit (hidden at start).</summary>
    public SceneObject?[] Bulbs3Lights = Array.Empty<SceneObject?>();

    /// <summary>Lamps switched on during this visit.</summary>
    public int counter;

    public Text? Score;

    public AudioClip?[] popSound = Array.Empty<AudioClip?>();

    public AudioClip? WrongSound;

    protected override void Start() => StartLaunching(SpawnBulbs());

    /// <summary>The launch routine.</summary>
    public IEnumerator SpawnBulbs() => LaunchFrom(Bulbs);

    /// <summary>The wall's lamps of a colour group (1, 2 or 3); none for any other id.</summary>
    public SceneObject?[] LightsOf(int bulbId) => bulbId switch
    {
        1 => Bulbs1Lights,
        2 => Bulbs2Lights,
        3 => Bulbs3Lights,
        _ => Array.Empty<SceneObject?>(),
    };

    /// <summary>A coloured bulb tapped: a random lamp of its group lights up with a click, and one more is counted.</summary>
    internal void LightOne(int bulbId)
    {
        var lights = LightsOf(bulbId);
        int index = lights.Length > 0 ? Random.Range(0, lights.Length) : -1;
        if (popSound.Length > 0) SoundManager.Instance.PlayClip(popSound[Random.Range(0, popSound.Length)], true);
        if (index >= 0 && lights[index] is { } lamp)
        {
            lamp.SetActive(true);
            // the lamp flicks on with a little swell of its glow
            lamp.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            lamp.Transform.ScaleTo(Vector3.One, 0.18f).SetEase(Ease.OutBack);
        }
        counter++;
    }

    /// <summary>Every lamp of a colour group goes dark, whichever bulb lit it (nothing for a burnt-out bulb's id).</summary>
    internal void DimGroup(int bulbId)
    {
        foreach (var light in LightsOf(bulbId)) light?.SetActive(false);
    }

    /// <summary>A burnt-out bulb tapped: it buzzes and the room shakes; nothing is counted.</summary>
    internal void Wrong()
    {
        SoundManager.Instance.PlayClip(WrongSound, true);
        CameraShake.Instance.TriggerShake();
    }

    /// <summary>Shows the count; it follows every press on a bulb, taken or not.</summary>
    internal void ShowScore()
    {
        if (Score is not null) Score.Content = counter.ToString();
    }
}
