using Toyshelf.Platform;

namespace Toyshelf.Game;

/// <summary>
/// The toys the house adverts promote, by design: each such advert carries its toy's title from
/// the catalogue, so the advert, the card and the wheel call a toy by one name.
/// </summary>
public static class HouseAdToys
{
    public static readonly IReadOnlyDictionary<string, string> SceneOfDesign = new Dictionary<string, string>
    {
        ["bubble-sheet"] = "G1_PopBubbles",
        ["balloon"] = "G9_AirBalloon",
        ["spinner"] = "G10_FidgetSpinner",
        ["piano"] = "G15_Piano",
    };

    /// <summary>The catalogue's title of the toy a design promotes; none for a design of the game itself.</summary>
    public static string? TitleOf(string designId) =>
        SceneOfDesign.TryGetValue(designId, out var scene) ? Catalogue.ByScene(scene)?.DisplayTitle : null;

    public static HouseAdTitles Titles { get; } = new(TitleOf);
}
