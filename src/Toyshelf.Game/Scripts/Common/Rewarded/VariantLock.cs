using System.Numerics;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// A variant of a toy kept behind a rewarded video: a lock over its tile on the variant strip (a
/// plum veil, a golden padlock and a play badge, with "watch to unlock" under the tile). Tapping
/// it plays the video; watched to the end, the variant is unlocked for good and chosen at once,
/// with a little burst of sparkles round its tile. The tile's object is renamed by the scene's
/// <see cref="AdsUiManager"/> to the lock's key (<see cref="Key"/>), unique to the toy.
/// </summary>
public static class VariantLock
{
    public const string Picture = "Frame/variant_lock", Spark = "Frame/unlock_spark";

    /// <summary>The chime of an unlock.</summary>
    public const string UnlockClip = "wheel_unlock";

    /// <summary>The overlay's name under the tile, and the words under a locked tile.</summary>
    public const string LockName = "Lock", Caption = "watch to unlock";

    /// <summary>The key of the lock whose key prefix is <paramref name="prefix"/>: the first (and only) rewarded object of its scene.</summary>
    public static string Key(string prefix) => prefix + "0";

    /// <summary>The path of a locked tile from the root of the toy's canvas (its name is its key).</summary>
    public static string ButtonPath(string prefix) => VariantStrip.TilesPath + "/" + Key(prefix);

    /// <summary>The path of the lock over it, while it is locked.</summary>
    public static string LockPath(string prefix) => ButtonPath(prefix) + "/" + LockName;

    /// <summary>
    /// Locks variant <paramref name="variant"/> of a strip (its highlights, as <see cref="VariantStrip.Add"/>
    /// returned them). <paramref name="stem"/> is the toy's event stem; <paramref name="keyPrefix"/>
    /// makes its key, and must be the toy's own (two locks of one name unlock together).
    /// </summary>
    public static Rewarded_LevelPart Add(SceneBuilder b, SceneArt art, IReadOnlyList<SceneObject> highlights, int variant, string stem, string keyPrefix)
    {
        var tile = highlights[variant].Parent!;
        var overlay = Overlay(b, art, tile);

        var sounds = SoundRegistry.Of(b.Runtime);
        var lockPart = overlay.SceneObject.Add<Rewarded_LevelPart>(l =>
        {
            l.BTN = tile.GetComponent<Button>();
            l.Levelname = stem;
            l.Spark = art[Spark];
            l.UnlockSound = sounds.Clip(UnlockClip);
        });
        b.Create("AdsUiManager").Add<AdsUiManager>(m =>
        {
            m.RewardedObjects = new SceneObject?[] { tile };
            m.FirstNameOfRew = keyPrefix;
        });
        return lockPart;
    }

    /// <summary>The lock's look over a tile of the strip: the veil, the padlock and the words under it; a button, which the lock listens to.</summary>
    public static Button Overlay(SceneBuilder b, SceneArt art, SceneObject tile)
    {
        var size = tile.GetComponent<RectTransform>()!.SizeDelta;
        var overlay = Button(b.Stage, LockName, tile, Vector2.Zero, size, art[Picture]);
        // the words sit in the tray under the tile, a little smaller as the tiles narrow
        float k = size.X / VariantStrip.FullTile;
        Text(b.Stage, "Caption", overlay.SceneObject, new Vector2(0, -size.Y / 2 - 20 * k), new Vector2(size.X + 40, 36 * k), Caption,
            (int)MathF.Round(26 * k), Palette.Plum);
        return overlay;
    }
}
