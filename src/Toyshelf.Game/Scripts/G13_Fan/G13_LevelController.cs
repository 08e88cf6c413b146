using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The fan: its On key spins the blades up from where they are to full speed, starts the wind and,
/// a moment later, the motor's hum; Off lets them wind down to a stop with the wind-down sound,
/// after which the wind dies and the sound is stopped. Before either key is first pressed the
/// blades stand still. The selector buttons choose the fan ("Fans").
/// </summary>
public sealed class G13_LevelController : MiniGameController
{
    /// <summary>The chosen fan's blades, taken on the first frame.</summary>
    public Transform? Fan;

    public bool canSpin;

    /// <summary>Degrees a second the blades turn now.</summary>
    public float speed = 100f;

    public float maxSpeed;

    /// <summary>Degrees a second, per second, the blades gain while on and lose while winding down.</summary>
    public float speedOffset;

    public bool fanOff;

    public AudioClip? ButtonSound;

    /// <summary>Takes of the key's click; a press picks one (none: <see cref="ButtonSound"/> as it is).</summary>
    public AudioClip?[] ButtonTakes = Array.Empty<AudioClip?>();

    public AudioSource? FanSoundSource;

    public AudioClip? FanOnSound;

    public AudioClip? FanOffSound;

    public SceneObject?[] Fans = Array.Empty<SceneObject?>();

    public SceneObject?[] FansButtons = Array.Empty<SceneObject?>();

    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();

    /// <summary>The chosen fan's part: its wind animation and the look of its blades at speed.</summary>
    public G13_Fans? ChosenFan { get; private set; }

    /// <summary>The triggers of a fan's wind animation.</summary>
    public const string WindOn = "FanOn", WindOff = "FanOff";

    protected override void Start()
    {
        int k = SetUpVariant(Fans, AllBtns);
        if (k < FansButtons.Length) FansButtons[k]?.SetActive(true);
        ChosenFan = k < Fans.Length ? Fans[k]?.GetComponent<G13_Fans>() : null;
        Fan = ChosenFan?.Blades;
        ChosenFan?.ShowSpeed(0f);
    }

    public void FanOn()
    {
        ChosenFan?.WindAnim?.SetTrigger(WindOn);
        PlayButton();
        if (FanSoundSource is { } source)
        {
            source.Loop = true;
            source.Clip = FanOnSound;
            if (SoundManager.Instance.CanPlaySound()) Invoke(nameof(PlayFanSound), 0.15f);
        }
        canSpin = true;
    }

    public void FanOff()
    {
        ChosenFan?.WindAnim?.SetTrigger(WindOff);
        PlayButton();
        if (FanSoundSource is { } source)
        {
            source.Loop = false;
            source.Clip = FanOffSound;
            if (SoundManager.Instance.CanPlaySound()) Invoke(nameof(PlayFanSound), 0.15f);
        }
        canSpin = false;
        fanOff = true;
    }

    /// <summary>The hum or the wind-down, whichever the source holds (called by name, a moment after the key).</summary>
    public void PlayFanSound() => FanSoundSource?.Play();

    private void PlayButton()
    {
        if (ButtonTakes.Length > 0) ButtonSound = ButtonTakes[Random.Range(0, ButtonTakes.Length)];
        SoundManager.Instance.PlayClip(ButtonSound, true);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (canSpin)
        {
            if (speed < maxSpeed) speed += dt * speedOffset;
            Turn(dt);
        }
        else if (fanOff)
        {
            if (speed > 0)
            {
                speed = MathF.Max(0f, speed - dt * speedOffset);
                Turn(dt);
            }
            else
            {
                ChosenFan?.WindAnim?.SetTrigger(WindOff);
                FanSoundSource?.Stop();
            }
        }
        ChosenFan?.ShowSpeed(maxSpeed > 0 && (canSpin || fanOff) ? speed / maxSpeed : 0f);
    }

    /// <summary>Clockwise, as the fan is seen from the front.</summary>
    private void Turn(float dt)
    {
        if (Fan is { } blades) blades.LocalRotation -= speed * dt;
    }

    /// <summary>A selector button: stores the fan, reports it and shows it at once.</summary>
    public void SelectFan(int fan) => SelectVariant(fan);

    public void Home() => LoadSplash();
}
