using Toyshelf.Assets.Art;
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game;

/// <summary>
/// The toys the house adverts promote: the four designs drawn for adverts (each carrying its
/// toy's title from the catalogue, so the advert, the card and the wheel call a toy by one name),
/// and every other toy on the shelf under its display title with its card's picture and a line
/// of its own.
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
    public static string? TitleOf(string designId)
    {
        if (SceneOfDesign.TryGetValue(designId, out var scene)) return Catalogue.ByScene(scene)?.DisplayTitle;
        return designId.StartsWith(ShelfPrefix, StringComparison.Ordinal) ? Catalogue.ByScene(designId[ShelfPrefix.Length..])?.DisplayTitle : null;
    }

    public static HouseAdTitles Titles { get; } = new(TitleOf);

    /// <summary>A shelf design's id: "shelf:" and its scene.</summary>
    public const string ShelfPrefix = "shelf:";

    /// <summary>What each toy's advert says under its title.</summary>
    public static readonly IReadOnlyDictionary<string, string> Taglines = new Dictionary<string, string>
    {
        ["G2_KneadingPan"] = "Push every bubble, flip, and push again.",
        ["G3_BallonPopping"] = "Pop them before they float away!",
        ["G4_Corn"] = "Heat the cob and watch it burst.",
        ["G5_MetalBalls"] = "Shiny balls that click and clack.",
        ["G6_BubbleSmashing"] = "Smash the bubbles as they rise.",
        ["G7_Flower"] = "Pluck a petal, then another...",
        ["G8_Bulb"] = "Switch them on, pop them off.",
        ["G11_ElectricSaw"] = "Zzzzip right through the plank.",
        ["G12_Hammer"] = "Two good blows and the nail is home.",
        ["G13_Fan"] = "Click it on and feel the breeze.",
        ["G14_Gun"] = "Pop, whoosh, boom! Nothing but fun.",
        ["G14_SimpleGun"] = "Twelve snappy shots, then reload.",
        ["G16_PopTopCan"] = "Pull the tab. Hear the fizz.",
        ["G17_Blackboard"] = "Draw in chalk, dust it away.",
        ["G18_MirrorClean"] = "Wipe the fog off and see it shine.",
        ["G19_Tabla"] = "Tap out a rhythm on the drums.",
        ["G20_PinchIt"] = "Squish the cheeks until... poof!",
        ["G21_ZoonKill"] = "Squash the bugs before they run!",
        ["G22_Xylophone"] = "Ding, dong, ding! Play a tune.",
        ["G23_FoodCutting"] = "Slice it thin, slice it thick.",
        ["G24_GrassCutting"] = "Mow neat stripes in the lawn.",
        ["G24_SnowCutting"] = "Clear the path through the snow.",
        ["G25_Hydraulicpress"] = "Squeeze it flat. Very flat.",
        ["G26_Diamond"] = "A shower of sparkling gems.",
        ["G27_PaperCutting"] = "Feed the paper, hear it shred.",
        ["G28_EggFry"] = "Crack, sizzle, breakfast!",
        ["G29_Keyboard"] = "Clicky keys, all yours to press.",
        ["G30_Typewritter"] = "Clack, clack, ding! Type away.",
        ["G31_Paint"] = "Paint the fence in one long stroke.",
        ["G32_Crockery"] = "Smash the plates. Go on!",
        ["G33_Carpet"] = "Vacuum the rug until it gleams.",
        ["G34_Globe"] = "Give the world a spin.",
        ["G35_BookFlip"] = "Flip the pages one by one.",
        ["G36_DalgonaCandy"] = "Carve the shape out of the candy.",
        ["G37_CrushMachine"] = "Feed the crusher and watch it munch.",
        ["G38_NewtonClock"] = "Click, clack, click, clack...",
        ["G39_Stone"] = "Skip a stone across the pond.",
        ["G40_Switch"] = "Click. Dark. Click. Light!",
        ["G42_Sequence"] = "Stroke the sequins, flip the colours.",
        ["G43_Telephone"] = "Dial a number the old way.",
        ["G44_BallanceStones"] = "Stack the stones. Don't let them fall!",
        ["G45_PingPong"] = "Bounce the ball into the cups.",
        ["G46_Speaker"] = "Wire it up and turn it up!",
        ["G47_Mouse"] = "Click, scroll and click again.",
        ["G48_Marbles"] = "Flick the marbles, hear them clink.",
        ["G49_Drums"] = "Boom, tss, crash! Play the kit.",
        ["G51_TimeChange"] = "Turn the clock from dawn to night.",
        ["G52_Crocodile"] = "Press a tooth... if you dare!",
        ["G54_Landline"] = "Ring ring! Pick up the phone.",
        ["G55_Calculator"] = "Press the keys, do the sums.",
        ["G56_ScreenBreak"] = "Tap, tap, crack, CRASH!",
        ["G57_Sand"] = "Rake calm lines in the sand.",
        ["G58_Crackers"] = "Light a sparkler and wave it.",
        ["G58_Fireworks"] = "Draw with glowing fireworks.",
        ["G60_ChristmasTheme"] = "A snowy scene full of surprises.",
        ["G61_HydraulicPress"] = "Press after press down the belt.",
        ["G62_Flute"] = "Cover the holes and play a tune.",
        ["G63_Guitar"] = "Strum the strings, rock out!",
        ["G64_Blocks"] = "Build a tower, knock it down.",
        ["G65_Lotus"] = "Toss a stone into the lotus pond.",
        ["G66_NewPiano"] = "Every key a note. Play on!",
        ["G67_Ball"] = "Throw the ball and knock them over.",
        ["G68_WhackMole"] = "Bonk the moles as they pop up!",
        ["G69_DalgonaCandy"] = "Carve it out without a crack.",
        ["G70_HydrolicsPress2"] = "Squash anything under the press.",
        ["Slime"] = "Squish, stretch and squelch.",
        ["Sereth"] = "Tilt it and roll the balls.",
    };

    /// <summary>Candy colours the shelf's adverts take in turn: background, accent, ink.</summary>
    private static readonly (string Background, string Accent, string Ink)[] Colours =
    {
        ("#ff74b1", "#ffd84d", "#8f2458"),
        ("#8d6fe8", "#ff74b1", "#48308f"),
        ("#ff9a3d", "#9b7cf0", "#9a4a0c"),
        ("#3fbf93", "#ff74b1", "#17684c"),
        ("#4aa8ea", "#ffd84d", "#1f5f91"),
        ("#f2c230", "#ff74b1", "#7a5a00"),
    };

    /// <summary>The built-in designs' little tunes, in turn (their clips are the adverts' own).</summary>
    private static IReadOnlyList<string> TuneOf(int i) => HouseAdCatalogue.BuiltIn[i % HouseAdCatalogue.BuiltIn.Count].Tune;

    /// <summary>
    /// A design for every built toy with a card picture of its own, but those promoted by a
    /// drawn design, in catalogue order; made at the first advert, so start-up looks for no card
    /// pictures.
    /// </summary>
    public static HouseAdShelf ShelfOf(Runtime runtime) => new(() => Designs(runtime));

    private static IReadOnlyList<HouseAdDesign> Designs(Runtime runtime)
    {
        var drawn = new HashSet<string>(SceneOfDesign.Values, StringComparer.Ordinal);
        var designs = new List<HouseAdDesign>();
        foreach (var game in Catalogue.Built)
        {
            if (drawn.Contains(game.Scene)) continue;
            var picture = ToyCards.IconOf(runtime, game);
            if (picture == ToyCards.Fallback) continue;
            var (background, accent, ink) = Colours[designs.Count % Colours.Length];
            designs.Add(new HouseAdDesign(ShelfPrefix + game.Scene, game.DisplayTitle,
                Taglines.TryGetValue(game.Scene, out var line) ? line : "Tap it, play it, love it!",
                picture, picture, Color.FromHex(background), Color.FromHex(accent), Color.FromHex(ink), TuneOf(designs.Count)));
        }
        return designs;
    }
}
