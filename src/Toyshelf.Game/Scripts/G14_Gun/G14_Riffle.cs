using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The weapons scene's automatic rifle, its magazine's cartridges in a row above it: each shot
/// turns the next cartridge into a spent case; the reload fills the row again.
/// </summary>
public sealed class G14_Riffle : RifleTrigger
{
    /// <summary>One picture per shot: its sprite the full cartridge, its first child the spent case.</summary>
    public SceneObject?[] AllBullets = Array.Empty<SceneObject?>();

    /// <summary>Each cartridge's spent case, handed over by the builder in the same order.</summary>
    public SceneObject?[] SpentMarks = Array.Empty<SceneObject?>();

    protected override void Fired()
    {
        if (count < AllBullets.Length) Show(count, full: false);
        count++;
    }

    protected override void Refilled()
    {
        for (int i = 0; i < AllBullets.Length; i++) Show(i, full: true);
    }

    private void Show(int i, bool full)
    {
        if (AllBullets[i]?.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = full;
        if (i < SpentMarks.Length) SpentMarks[i]?.SetActive(!full);
    }
}
