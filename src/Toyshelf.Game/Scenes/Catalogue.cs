namespace Toyshelf.Game;

/// <summary>
/// One mini-game: the folder of its scripts, its controller, its scene and <c>SceneIndex</c>, the
/// analytics name of its level button (the middle of its "_Start" and "_Home" events), its variant
/// key (and whether it also writes "SelectedShape"), the stem of its variant event, its completion
/// event, and whether it is built yet. A game that is not built has no scene and no button.
/// <paramref name="VariantWord"/> is the middle of its variant event: "_Shape_" for most, "_Object_"
/// for three crushing games and "_Paper_" for the paper cutter. <paramref name="Title"/> is the name a
/// player reads on its card, in the favourites, on the wheel and in the house adverts (analytics
/// keep the internal names).
/// </summary>
public sealed record MiniGame(string Folder, string Controller, string Scene, int SceneIndex, string LevelName,
    string? VariantKey, bool CopiesShape, string? Stem, string? CompletionEvent, string VariantWord = MiniGame.ShapeWord,
    string? Title = null)
{
    public const string ShapeWord = "_Shape_";

    /// <summary>The name a player reads: its title, or its analytics name with the words apart for a row without one.</summary>
    public string DisplayTitle => Title ?? ToyCards.SpacedWords(LevelName);

    public bool IsBuilt => Catalogue.Builders.ContainsKey(Scene);
}

/// <summary>
/// Every mini-game of the game, in the order of their scene indices (after the splash, 0, and the
/// hub, 1). An index is given once and never changes: stored values and reported events depend on
/// it, so a game's place stays reserved while it is not built.
/// </summary>
public static partial class Catalogue
{
    public static readonly IReadOnlyList<MiniGame> Games = new MiniGame[]
    {
        new("G1_PopBubbles", "G1_LevelManager", "G1_PopBubbles", 2, "PopBubbles", "BubblePart", true, "PopBubbles", "level_PopBubbles_Repeat", Title: "Bubble Sheet"),
        new("G2_KneadingPan", "G2_LevelController", "G2_KneadingPan", 3, "PopIt", "KneadingPan", false, "PopIt", "level_PopIt_Repeat", Title: "Pop-It"),
        new("G3_BallonPopping", "G3_LevelController", "G3_BallonPopping", 4, "BallonPopping", null, false, null, "level_PopBalloons_Repeat", Title: "Balloon Pop"),
        new("G4_Corn", "G4_Corn", "G4_Corn", 5, "Corn", null, false, null, "level_Corn_Repeat", Title: "Popcorn Cob"),
        new("G5_MetalBalls", "G5_LevelController", "G5_MetalBalls", 6, "MetalBalls", null, false, null, null, Title: "Metal Balls"),
        new("G6_BubbleSmashing", "G6_LevelController", "G6_BubbleSmashing", 7, "BubbleSmashing", null, false, null, null, Title: "Bubble Smash"),
        new("G7_Flower", "G7_LevelController", "G7_Flower", 8, "FlowerPetals", "Flower", false, "FlowerPetals", "level_FlowerPetals_Repeat", Title: "Flower Petals"),
        new("G8_Bulb", "G8_LevelController", "G8_Bulb", 9, "Bulb", null, false, null, null, Title: "Light Bulbs"),
        new("G9_AirBalloon", "G9_LevelController", "G9_AirBalloon", 10, "AirBalloon", "Pump", false, "AirBalloon", null, Title: "Balloon Pump"),
        new("G10_FidgetSpinner", "TK35_FidgetSpinner", "G10_FidgetSpinner", 11, "FidgetSpinner", "Spinner", true, "FidgetSpinner", null, Title: "Fidget Spinner"),
        new("G11_ElectricSaw", "G11_LevelContrller", "G11_ElectricSaw", 12, "ElectricSaw", "Saw", true, "ElectricSaw", null, Title: "Electric Saw"),
        new("G12_Hammer", "G12_LevelController", "G12_Hammer", 13, "Hammer", "HammerType", false, "Hammer", "level_Hammer_Repeat", Title: "Hammer"),
        new("G13_Fan", "G13_LevelController", "G13_Fan", 14, "Fan", "Fans", false, "Fan", null, Title: "Fan"),
        new("G14_Gun", "G14_LevelController", "G14_Gun", 15, "Gun", "Gun", true, "Gun", null, Title: "Toy Guns"),
        new("G14_SimpleGun", "G14_LevelController2", "G14_SimpleGun", 16, "SimpleGun", "Gun_1", false, null, null, Title: "Blaster"),
        new("G15_Piano", "G15_LevelController", "G15_Piano", 17, "Piano", "Piano", true, "Piano", null, Title: "Toy Piano"),
        new("G16_PopTopCan", "G16_LevelController", "G16_PopTopCan", 18, "PopTopCan", null, false, null, null, Title: "Pop-Top Cans"),
        new("G17_BlackBoard", "G17_LineDrawer", "G17_Blackboard", 19, "BlackBoard", null, false, null, null, Title: "Chalkboard"),
        new("G18_MirrorClean", "G18_LevelController", "G18_MirrorClean", 20, "Mirror", "Mirrors", false, "Mirror", "level_Mirror_Repeat", Title: "Mirror Cleaning"),
        new("G19_Tabla", "G19_LevelController", "G19_Tabla", 21, "Tabla", null, false, null, null, Title: "Tabla"),
        new("G20_PinchIt", "G20_LevelController", "G20_PinchIt", 22, "PinchIt", null, false, null, "level_PinchIt_Repeat", Title: "Pinch It"),
        new("G21_ZoonKill", "G21_Controller", "G21_ZoonKill", 23, "ZoonKill", null, false, null, null, Title: "Bug Squash"),
        new("G22_Xylophone", "G22_LevelController", "G22_Xylophone", 24, "Xylophone", "Instrument", false, "Xylophone", null, Title: "Xylophone"),
        new("G23_FoodCutting", "G23_LevelController", "G23_FoodCutting", 25, "FoodCutting", "Food", false, null, "level_Vegitable_Repeat", Title: "Food Cutting"),
        new("G24_GrassCutting", "G24_LevelController", "G24_GrassCutting", 26, "GrassCut", "Tractor", true, "GrassCut", "level_GrassCut_Repeat", Title: "Lawn Mower"),
        new("G24_GrassCutting", "G49_SnowController", "G24_SnowCutting", 27, "SnowMower", "S_Tractor", true, "SnowMower", "level_SnowMower_Repeat", Title: "Snow Plough"),
        new("G25_Hydraulicpress", "G25_LevelController", "G25_Hydraulicpress", 28, "HydraulicPress", "HydraulicPress", false, "HydraulicPress", "level_HydraulicPress_Repeat", "_Object_", Title: "Hydraulic Press"),
        new("G26_Diamond", "G26_LevelController", "G26_Diamond", 29, "Diamond", null, false, null, "level_Diamonds_Repeat", Title: "Diamond Shower"),
        new("G27_PaperCutting", "G27_Controller", "G27_PaperCutting", 30, "PaperCutting", "PaperCutting", false, "PaperCutting", "level_PaperCutMachine_Repeat", "_Paper_", Title: "Paper Cutter"),
        new("G28_EggFry", "G28_Controller", "G28_EggFry", 31, "EggFry", null, false, null, "level_EggFry_Repeat", Title: "Egg Fry"),
        new("G29_Keyboard", "G29_KeyBoard", "G29_Keyboard", 32, "Keyboard", "Keyboard", true, "Keyboard", null, Title: "Keyboard"),
        new("G30_Typewritter", "G30_Controller", "G30_Typewritter", 33, "TypeWritter", "Type", false, "TypeWritter", null, Title: "Typewriter"),
        new("G31_Paint", "G31_LevelController", "G31_Paint", 34, "Paint", "Fence", false, "Paint", null, Title: "Fence Painting"),
        new("G32_Crockery", "Level32_Controller", "G32_Crockery", 35, "Crockery", "items", false, null, "level_Crockery_Repeat", Title: "Crockery Smash"),
        new("G33_Carpet", "G33_LevelController", "G33_Carpet", 36, "Carpet", "Carpet", true, "Carpet", "level_Carpet_Repeat", Title: "Carpet Cleaning"),
        new("G34_Globe", "G34_LevelController", "G34_Globe", 37, "Globe", "Globe", false, "Globe", null, Title: "Spinning Globe"),
        new("G35_BookFlip", "G35_LevelController", "G35_BookFlip", 38, "Book", "Book", false, "Book", null, Title: "Flip Book"),
        new("G36_DalgonaCandy", "G36_LevelController", "G36_DalgonaCandy", 39, "DalgonaCandy", "Dalgona", false, "DalgonaCandy", "level_DalgonaCandy_Repeat", Title: "Dalgona Candy"),
        new("G37_CrushMachine", "G37_Controller", "G37_CrushMachine", 40, "crushMachine", "crushMachine", false, "crushMachine", null, "_Object_", Title: "Crush Machine"),
        new("G38_NewtonClock", "G38_Balls", "G38_NewtonClock", 41, "NewtonClock", null, false, null, null, Title: "Newton's Cradle"),
        new("G39_Stone", "G39_Stone", "G39_Stone", 42, "Stone", null, false, null, null, Title: "Stone Skipping"),
        new("G40_Switch", "G40_Controller", "G40_Switch", 43, "Switch", "Switch", false, "Switch", null, Title: "Light Switch"),
        new("G42_Sequence", "G42_Controller", "G42_Sequence", 44, "Sequence", null, false, null, null, Title: "Sequin Board"),
        new("G43_Telephone", "G43_Controller", "G43_Telephone", 45, "Phone", "Phones", false, "Phone", null, Title: "Telephone"),
        new("G44_BallanceStones", "G44_Controller", "G44_BallanceStones", 46, "BallanceStones", null, false, null, "level_BallanceStone_Repeat", Title: "Balancing Stones"),
        new("G45_PingPong", "G45_LevelController", "G45_PingPong", 47, "PingPong", null, false, null, null, Title: "Ping-Pong"),
        new("G46_Speaker", "G46_Controller", "G46_Speaker", 48, "Speaker", null, false, null, null, Title: "Speaker Wiring"),
        new("G47_Mouse", "G47_Controller", "G47_Mouse", 49, "Mouse", "Mouse", false, "Mouse", null, Title: "Computer Mouse"),
        new("G48_Marbles", "G48_Controller", "G48_Marbles", 50, "Marbles", null, false, null, "level_Marble_Repeat", Title: "Marbles"),
        new("G49_Drums", "G49_Instruments", "G49_Drums", 51, "Drums", null, false, null, null, Title: "Drum Kit"),
        new("G51_TimeChange", "G51_HourNeedle", "G51_TimeChange", 52, "TimeChange", null, false, null, null, Title: "Day and Night"),
        new("G52_Crocodile", "G52_Controller", "G52_Crocodile", 53, "Crocodile", "Crocodile", false, "Crocodile", "level_Crocodile_Repeat", Title: "Crocodile Dentist"),
        new("G54_Landline", "G54_Controller", "G54_Landline", 54, "Landline", "Landline", false, "Landline", null, Title: "Landline Phone"),
        new("G55_Calculator", "G55_Controller", "G55_Calculator", 55, "Calculator", "Calculator", false, "Calculator", "level_Calculator_Repeat", Title: "Calculator"),
        new("G56_ScreenBreak", "G56_Controller", "G56_ScreenBreak", 56, "ScreenBreak", "crackNumber", false, null, "level_ScreenBreak_Repeat", Title: "Screen Break"),
        new("G57_Sand", "G57_Controller", "G57_Sand", 57, "Sand", null, false, null, null, Title: "Sand Garden"),
        new("G58_Crackers", "G58_Controller", "G58_Crackers", 58, "Crackers", null, false, null, null, Title: "Sparklers"),
        new("G58_Fireworks", "G59_Controller", "G58_Fireworks", 59, "Fireworks", null, false, null, null, Title: "Fireworks Trail"),
        new("G60_ChristmasTheme", "G60_Controller", "G60_ChristmasTheme", 60, "Christmas", "christmas", false, "Christmas", null, Title: "Christmas Scene"),
        new("G61_HydraulicPress", "G61_Controller", "G61_HydraulicPress", 61, "HydraulicPressConveyor", null, false, null, null, Title: "Conveyor Press"),
        new("G62_Flute", "G62_LevelController", "G62_Flute", 62, "Flutes", "Flutes", true, "Flutes", null, Title: "Flute"),
        new("G63_Guitar", "G63_LevelController", "G63_Guitar", 63, "Guitars", "Guitar", false, "Guitars", null, Title: "Guitar"),
        new("G64_Blocks", "G64_Block", "G64_Blocks", 64, "Blocks", null, false, null, null, Title: "Stacking Blocks"),
        new("G65_Lotus", "G65_Controller", "G65_Lotus", 65, "Lotus", null, false, null, null, Title: "Lotus Pond"),
        new("G66_NewPiano", "G66_LevelController", "G66_NewPiano", 66, "NewPianos", "PianoVar", false, "NewPianos", null, Title: "Piano Keys"),
        new("G67_Ball", "G67_Controller", "G67_Ball", 67, "Ball", "BallThrow", false, null, null, Title: "Ball Throw"),
        new("G68_WhackMole", "G68_Controller", "G68_WhackMole", 68, "WhackMole", null, false, null, null, Title: "Whack-a-Mole"),
        new("G69_DalgonaCandy", "G69_LevelController", "G69_DalgonaCandy", 69, "DalgonaCandyLevels", "Dalgona2", false, null, "GameDalgona_Repeat", Title: "Dalgona Challenge"),
        new("G70_HydrolicsPress2", "G70_LevelController", "G70_HydrolicsPress2", 70, "HydraulicPress2", "HydraulicPress2", false, "HydraulicPress2", "level_HydraulicPress2_Repeat", "_Object_", Title: "Squash Press"),
        new("toybox", "GameController", "Slime", 71, "Slime", null, false, "Slime", null, Title: "Slime"),
        new("Sereth", "BallController", "Sereth", 72, "TiltBalls", null, false, null, null, Title: "Tilt Balls"),
    };

    /// <summary>The scene builders of the games that are built, by scene name.</summary>
    public static readonly IReadOnlyDictionary<string, ToyBuild> Builders = BuiltScenes();

    public static MiniGame? ByScene(string scene) => Games.FirstOrDefault(g => g.Scene == scene);

    public static MiniGame? ByController(string controller) => Games.FirstOrDefault(g => g.Controller == controller);

    public static IEnumerable<MiniGame> Built => Games.Where(g => g.IsBuilt);
}
