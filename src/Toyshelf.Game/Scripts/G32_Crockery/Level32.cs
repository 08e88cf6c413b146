using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One piece of crockery on the shelf (a pot, a plate, a cup), its children its fragments. Once
/// half of them (the number of children halved, rounded down) have been knocked loose, the rest
/// of it falls too: every fragment still in place drops, colliding as it goes.
/// </summary>
public sealed class Level32 : Component
{
    public Level32_Pieces[] allPieces = Array.Empty<Level32_Pieces>();

    /// <summary>The pot has fallen.</summary>
    public bool allDrop;

    /// <summary>Its soft shadow on the shelf, which fades once it has fallen.</summary>
    public SpriteRenderer? shadow;

    /// <summary>
    /// Its unbroken picture, just behind its fragments while none is loose: it fills the faint
    /// seams the fragments' soft edges leave between them, so the piece reads whole until struck.
    /// </summary>
    public SpriteRenderer? whole;

    protected override void Start() =>
        allPieces = SceneObject.Children.Select(c => c.GetComponent<Level32_Pieces>()).OfType<Level32_Pieces>().ToArray();

    protected override void Update()
    {
        if (!allDrop) DropCheck();
    }

    /// <summary>How many loose fragments bring a pot of <paramref name="children"/> down.</summary>
    public static int DropThreshold(int children) => children / 2;

    public void DropCheck()
    {
        int loose = 0;
        foreach (var piece in allPieces)
            if (piece.IsLoose) loose++;
        if (loose > 0 && whole is { Enabled: true }) whole.Enabled = false;
        if (loose < DropThreshold(SceneObject.Children.Count)) return;
        allDrop = true;
        foreach (var piece in allPieces)
            if (!piece.IsLoose) piece.FallWithPot();
        shadow?.FadeTo(0, 0.25f);
    }
}
