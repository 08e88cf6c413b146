using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The look switch of an instrument's part that changes only its own sprite (a glow over a bar or
/// a key, a stomped tile); a part that swaps its sprite for another look has <see cref="PieceLooks"/>.
/// </summary>
public static class PartLooks
{
    public static void SetSprite(Component part, bool shown)
    {
        if (part.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = shown;
    }
}
