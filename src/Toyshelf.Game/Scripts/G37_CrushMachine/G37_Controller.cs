using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The crush machine: it runs from the first frame; one object of the chosen set ("crushMachine")
/// waits beside it at a time, never the same template twice in a row. The toy never ends.
/// </summary>
public sealed class G37_Controller : MiniGameController
{
    public SceneObject?[] AllBottles = Array.Empty<SceneObject?>();

    public Transform? dropPosition;

    public int index;

    public int bottelId;

    public int prev;

    public AudioSource? MachineSound;

    public AudioClip? breakClip, pickClip;

    public Bottel[] bottels = Array.Empty<Bottel>();

    protected override void Start()
    {
        if (MachineSound is not null && SoundManager.Instance.CanPlaySound()) MachineSound.Play();
        SpwanBottle();
    }

    /// <summary>The next object of the chosen set, beside the machine.</summary>
    public void SpwanBottle()
    {
        bottelId = PrefsStore.GetInt(Game?.VariantKey ?? "crushMachine");
        // a stored set that no longer exists shows the first one
        if (bottelId < 0 || bottelId >= bottels.Length) bottelId = 0;
        if (bottels.Length == 0) return;
        var set = bottels[bottelId];
        AllBottles = set.AllBottles;
        breakClip = set.breakClip;
        pickClip = set.pickClip;
        dropPosition = set.dropPosition;
        set._btnHighlight?.SetActive(true);

        int n = AllBottles.Length;
        if (n == 0) return;
        if (n == 1) index = 0;
        else
        {
            do index = Random.Range(0, n);
            while (index == prev);
        }
        if (AllBottles[index] is not { } template) return;
        if (template.GetComponent<G37_Bottles>() is { } bottle)
        {
            bottle.BottlePos = dropPosition;
            bottle._script = this;
        }
        Spawn(template).SetActive(true);
        prev = index;
    }

    /// <summary>A set button: stores the set, reports it and starts the scene again with it at once.</summary>
    public void SelectCrushObject(int id)
    {
        if (id < 0 || id >= bottels.Length) return;
        PrefsStore.SetInt(Game?.VariantKey ?? "crushMachine", id);
        if (VariantEvent(id) is { } text) GA_Aanalytics.GA_CustomDesingEvent(text);
        ReloadDirectly();
    }

    /// <summary>Does nothing: the objects destroy themselves.</summary>
    public void DestroyBottle() { }

    /// <summary>The advert break between two objects (an object asks for it).</summary>
    internal static void BreakBetweenObjects() => AdvertBreak();

    public void BackToHome() => LoadSplash();
}
