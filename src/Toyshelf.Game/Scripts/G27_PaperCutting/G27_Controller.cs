using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The paper shredder: the chosen set ("PaperCutting") of sheets waits on its stack; a sheet
/// dragged into the mouth is pulled through while the machine hums and throws out strips and the
/// bin fills. One sheet at a time; after the last of the set the shredder is reported and the
/// scene starts again.
/// </summary>
public sealed class G27_Controller : MiniGameController
{
    /// <summary>How fast the bin fills while a sheet is pulled through, per second.</summary>
    public const float FillRate = 0.025f;

    public bool canDragPaper = true;

    /// <summary>Hides the sheet's part already inside the machine.</summary>
    public SceneObject? Mask;

    public Transform? cashStack;

    public G27_ShredBin? Shrededpaper;

    public bool canShred;

    public float shredTime = 7f;

    public float shredDelay = 0.5f;

    public AudioSource? PaperShred;

    public AudioClip? paperPick, paperdDrop;

    public ParticleSystem? _machineparticles;

    public int count;

    public int TotCount;

    public int paperIndex;

    public Paper[] papers = Array.Empty<Paper>();

    /// <summary>The banknote stack's sinking and rising (none for the other sets).</summary>
    internal CashStack? Cash { get; private set; }

    protected override void Start()
    {
        var stacks = papers.Select(p => p._object).ToArray();
        var highlights = papers.Select(p => p._btnHighlight).ToArray();
        paperIndex = SetUpVariant(stacks, highlights);
        if (papers.Length == 0) return;
        var set = papers[paperIndex];
        _machineparticles = set._particle;
        TotCount = set.paperCount;
        if (Shrededpaper is not null) Shrededpaper.Color = set.shrededColor;
        if (cashStack is not null) Cash = new CashStack(cashStack);
    }

    protected override void Update()
    {
        if (canShred && Shrededpaper is not null) Shrededpaper.FillAmount += Time.DeltaTime * FillRate;
    }

    /// <summary>A sheet reached the mouth: the machine starts (its sound a second later), strips fly, and no other sheet may be taken.</summary>
    internal void StartShredding()
    {
        if (SoundManager.Instance.CanPlaySound()) Invoke(nameof(StartShredSound), 1f);
        _machineparticles?.Play();
        canDragPaper = false;
        Mask?.SetActive(true);
        canShred = true;
    }

    public void StartShredSound()
    {
        if (canShred) PaperShred?.Play();
    }

    /// <summary>A sheet is through: counted; the advert break when one is due, or the restart after the last; the machine stops.</summary>
    internal void SheetShredded(G27_Paper sheet)
    {
        count++;
        if (count < TotCount) AdvertBreak();
        else if (ReportCompletion()) RestartThroughLoadingPanel();
        _machineparticles?.Stop();
        sheet.SceneObject.SetActive(false);
        Mask?.SetActive(false);
        canDragPaper = true;
        canShred = false;
        CancelInvoke(nameof(StartShredSound));
        PaperShred?.Stop();
    }

    /// <summary>A set button: stores the set, reports it and loads the scene again at once.</summary>
    public void SelectPaper(int id) => SelectVariant(id);

    public void Home() => LoadSplash();
}
