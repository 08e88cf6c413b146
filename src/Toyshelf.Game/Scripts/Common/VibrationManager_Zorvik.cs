using System.Collections;
using Toyshelf.Engine;
using Toyshelf.Platform;
using static Toyshelf.Game.VibrationType;

namespace Toyshelf.Game;

/// <summary>
/// The scene's haptics: a pulse of the asked-for kind a short gap after the request, only while
/// the player's vibration switch is on, and again every gap while a repeat is asked for. The
/// kind and the repeat flag are shared by every pulse on its way, so a later request changes
/// what an earlier one plays next, and clearing the flag ends every repeat at its next pulse.
/// </summary>
public sealed class VibrationManager_Zorvik : Component
{
    private static readonly ClassWide<VibrationManager_Zorvik?> Slot = new();

    public static VibrationManager_Zorvik? Instance => Slot.Value;

    /// <summary>The kind the next pulse plays, read when it plays.</summary>
    public vibType curVibType = vibType.rigid;

    /// <summary>Seconds before each pulse, and between repeated ones.</summary>
    public float gapTime = 0.08f;

    /// <summary>True keeps every running pulse routine going.</summary>
    public bool isVibContinued;

    protected override void Awake() => SingleInstance.Claim(Slot, this);

    /// <summary>Pulses <paramref name="type"/> after the gap, and on every gap after that while <paramref name="isLoop"/> holds.</summary>
    public void Vibrate(vibType type, bool isLoop)
    {
        curVibType = type;
        isVibContinued = isLoop;
        StartPulse();
    }

    /// <summary>Ends the repeats; the pulse already waiting still plays.</summary>
    public void StopVibration() => isVibContinued = false;

    /// <summary>Kept for the settings' vibration switch, which stores the setting itself.</summary>
    public void OffVibration() { }

    /// <summary>
    /// One pulse after the gap, and one more each gap while the repeat flag holds. With vibration
    /// switched off the routine ends at its first wait without a pulse, repeat or not.
    /// </summary>
    public IEnumerator waitVibration()
    {
        do
        {
            yield return Wait.Seconds(gapTime);
            if (!AudioSettings.IsOn(PrefKeys.Vibrate)) yield break;
            if (PatternOf(curVibType) is { } pattern) PlatformServices.Of(Runtime).Haptics.Play(pattern);
        }
        while (isVibContinued);
    }

    /// <summary>
    /// Starts a pulse on its way, as <see cref="waitVibration"/> plays it; a manager on a hidden or
    /// removed object has none to run. The pulses waiting are kept as the frame and time each
    /// wait began, so a pulse with an effect (most moles, pops and taps have one) costs nothing.
    /// </summary>
    internal void StartPulse()
    {
        if (!IsAlive || !SceneObject.ActiveInHierarchy) return;
        if (_waiting == _waits.Length) Array.Resize(ref _waits, _waits.Length * 2);
        _waits[_waiting++] = (Time.Now, Time.FrameCount);
    }

    private (double Since, int Frame)[] _waits = new (double, int)[4];
    private int _waiting;

    /// <summary>How many pulses are on their way.</summary>
    public int PulsesWaiting => _waiting;

    protected override void Update()
    {
        if (_waiting == 0) return;
        var clock = Time;
        for (int i = 0; i < _waiting;)
        {
            var (since, frame) = _waits[i];
            // as a routine's wait: never in the frame it began, then once the gap has gone by
            if (clock.FrameCount <= frame || clock.Now - since + Clock.Epsilon < gapTime)
            {
                i++;
                continue;
            }
            bool goesOn = AudioSettings.IsOn(PrefKeys.Vibrate);
            if (goesOn && PatternOf(curVibType) is { } pattern) PlatformServices.Of(Runtime).Haptics.Play(pattern);
            if (goesOn && isVibContinued) _waits[i++] = (clock.Now, clock.FrameCount);
            else _waits[i] = _waits[--_waiting];
        }
    }

    // pulses stop with the manager, as its routines would
    protected override void OnDisable() => _waiting = 0;

    public static HapticPattern? PatternOf(vibType type) => type switch
    {
        vibType.rigid => HapticPattern.RigidImpact,
        vibType.success => HapticPattern.Success,
        vibType.selection => HapticPattern.Selection,
        vibType.failure => HapticPattern.Failure,
        vibType.warning => HapticPattern.Warning,
        _ => null,
    };
}
