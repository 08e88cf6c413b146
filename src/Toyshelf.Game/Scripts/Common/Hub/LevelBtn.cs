using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One level button of the hub (a button tagged "Player", named after its game's scene, which is
/// also the game's favourite key). Its child 1 is the favourite mark (<see cref="FavouriteMark"/>);
/// on the first frame the mark and the button's favourites entry follow what is stored under the
/// button's name.
/// </summary>
public sealed class LevelBtn : Component
{
    /// <summary>The <c>SceneIndex</c> of the button's game.</summary>
    public int LevelNum;

    /// <summary>The index of the button's entry in <c>favouriteGames</c> of <see cref="UiManager"/>.</summary>
    public int id;

    /// <summary>The game's analytics name.</summary>
    public string LevelName = "";

    /// <summary>The favourite mark: at full scale while the game is a favourite, at scale 0 otherwise (scene data).</summary>
    public Transform? FavouriteMark;

    protected override void Start()
    {
        bool favourite = PrefsStore.GetInt(PrefKeys.Favourite(Name)) == 1;
        if (FavouriteMark is not null) FavouriteMark.LocalScale = favourite ? Vector3.One : Vector3.Zero;
        if (!favourite) return;
        var entries = UiManager.instance?.favouriteGames;
        if (entries is not null && id >= 0 && id < entries.Length) entries[id]?.SetActive(true);
    }
}
