using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>
/// The names values are stored under live on the player's device: a name changed in the code
/// would lose every player's settings and progress, so each is held to the name it shipped with.
/// </summary>
public class PrefKeysTests
{
    public static TheoryData<string, string> Shipped() => new()
    {
        { PrefKeys.Sound, "Sound" }, { PrefKeys.Music, "Music" }, { PrefKeys.Vibrate, "Vibrate" },
        { PrefKeys.AgePanel, "AgePanel" }, { PrefKeys.SelectedLevelNum, "SelectedLevelNum" }, { PrefKeys.SelectedShape, "SelectedShape" },
        { PrefKeys.PopedBubbles, "PopedBubbles" }, { PrefKeys.ShowAddAfter2Min, "ShowAddAfter2Min" }, { PrefKeys.ContentValY, "ContentValY" },
        { PrefKeys.RateUs, "RateUs" }, { PrefKeys.HasRated, "HasRated" }, { PrefKeys.FavPanel, "FavPanel" },
        { PrefKeys.AdsStop, "AdsStop" }, { PrefKeys.MaxAdStop, "MaxAdStop" }, { PrefKeys.AdmobCount, "AdmobCount" },
        { PrefKeys.Audio, "Audio" }, { PrefKeys.RevenueAdd, "revenue_add" }, { PrefKeys.IsPersonalized, "IsPersonalized" },
        { PrefKeys.Favourite("G7_Flower"), "G7_Flower" },
        { PrefKeys.LevelStarted("PopBubbles"), "PopBubbles_Start" }, { PrefKeys.LevelCompleted("PopBubbles"), "PopBubbles_Comp" },
    };

    [Theory]
    [MemberData(nameof(Shipped))]
    public void A_stored_value_keeps_the_name_it_shipped_with(string key, string shipped) => Assert.Equal(shipped, key);
}
