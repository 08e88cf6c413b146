using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>Names the mini-game of its scene for analytics: the middle part of its Home event.</summary>
public sealed class LevelName : Component
{
    private static readonly ClassWide<LevelName?> Slot = new();

    public static LevelName? instance => Slot.Value;

    /// <summary>
    /// The game's analytics name (scene data). It would carry the class's own name, which a member
    /// cannot, so it is spelled in lower camel case.
    /// </summary>
    public string levelName = "";

    protected override void Awake()
    {
        if (Slot.Value is not { IsAlive: true }) Slot.Value = this;
    }
}
