using System.Globalization;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One kind of slime: its button picture, its look, whether it is behind a rewarded video, how it
/// springs back and how a press works it, and its sounds (the squish looped while pressed, the
/// slurp of letting go, the squelch of a hard press).
/// </summary>
public sealed class Slime
{
    public Sprite? icon;
    public Material? material;
    public bool requiresVIP;
    public float bounceSpeed;
    public float stiffness;
    public float pressure;
    public float targetElevation;
    public float follow;
    public float maxFollow;
    public float aoe;
    public float sum;
    public AudioClip? loop;
    public AudioClip? release;
    public AudioClip?[] squelch = Array.Empty<AudioClip?>();
}

/// <summary>
/// Chooses the slime kind: its springs go to the soft body, its press to the pointer, its look to
/// the mesh and its sounds to the pointer's sources. Only parameters and looks change, so a slime
/// dented when another kind is chosen keeps its dent. The scene always starts with kind 0.
/// </summary>
public sealed class SlimeManager : Component
{
    public Jellyfier? slime;

    public MeshRenderer? slimeRenderer;

    public Raycaster? raycaster;

    public Slime[] slimes = Array.Empty<Slime>();

    /// <summary>The strip whose children are the slime-kind buttons.</summary>
    public SceneObject? slimeContentParent;

    public int CurrentSlime { get; private set; }

    protected override void Start() => SetSlime(0);

    public void SetSlime(int slimeIndex)
    {
        if ((uint)slimeIndex >= (uint)slimes.Length) return;
        var s = slimes[slimeIndex];
        CurrentSlime = slimeIndex;
        if (slime is not null)
        {
            slime.bounceSpeed = s.bounceSpeed;
            slime.stiffness = s.stiffness;
        }
        if (raycaster is not null)
        {
            raycaster.pressure = s.pressure;
            raycaster.targetElevation = s.targetElevation;
            raycaster.followFactor = s.follow;
            raycaster.maxFollow = s.maxFollow;
            raycaster.aoe = s.aoe;
            raycaster.sum = s.sum;
            raycaster.SetClips(s.loop, s.release, s.squelch);
        }
        if (slimeRenderer is not null) slimeRenderer.Material = s.material;
        GA_Aanalytics.GA_CustomDesingEvent("level_Slime_Shape" + slimeIndex.ToString(CultureInfo.InvariantCulture) + " _Selected");
    }

    /// <summary>Unlocks every kind on the strip.</summary>
    public void UnlockSlimes()
    {
        if (slimeContentParent is null) return;
        foreach (var child in slimeContentParent.Children)
            foreach (var button in child.GetComponentsInChildren<SlimeButton>(includeInactive: true))
                button.Unlock();
    }
}
