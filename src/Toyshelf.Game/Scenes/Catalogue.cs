/*
 * Describes the toys as immutable rows and answers lookups over them. The table is filled once,
 * when the class is first used, and is only read afterwards. While it is filled, each row's
 * constructor falls back to the folder for a missing scene name and to an empty list for missing
 * sounds, so readers need no null checks on those two. The lookups and the built filter scan that
 * table on each use and hand back the same row objects, or null when a lookup finds nothing. Sound
 * registration flattens the rows' preset lists and passes them on, and has to run before clips are
 * made.
 */
using Toyshelf.Assets;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One mini-game, a row of the catalogue: the folder of its scripts, its scene and <c>SceneIndex</c>
/// (the scene is named after the folder unless the row says otherwise), its controller, the
/// analytics name of its level button (the middle of its "_Start" and "_Home" events), the name a
/// player reads (<paramref name="Title"/>: on its card, in the favourites, on the wheel and in the
/// house adverts; analytics keep the internal names), its variant key (and whether it also writes
/// "SelectedShape"), the stem of its variant event and its completion event. A built toy's row
/// names its scene's <paramref name="Builder"/>, what the scene shows and plays
/// (<paramref name="Assets"/>, made ready before the builder runs) and the toy's own
/// <paramref name="Sounds"/>; a game that is not built has no scene and no button.
/// <paramref name="VariantWord"/> is the middle of its variant event: "_Shape_" for most,
/// "_Object_" for three crushing games and "_Paper_" for the paper cutter. Rows are written with
/// named arguments; what a row leaves out, the game does not have.
/// </summary>
public sealed record MiniGame(string Folder, int SceneIndex, string Controller, string LevelName, string? Title = null,
    string? Scene = null, string? VariantKey = null, bool CopiesShape = false, string? Stem = null, string? CompletionEvent = null,
    string VariantWord = MiniGame.ShapeWord,
    Action<SceneBuilder>? Builder = null, Func<Runtime, SceneAssets>? Assets = null, IReadOnlyList<SoundPreset>? Sounds = null)
{
    /// <summary>The scene's name: the folder's, unless the row gives another.</summary>
    public string Scene { get; init; } = Scene ?? Folder;

    /// <summary>The toy's own sounds (those of the shared kit are not among them).</summary>
    public IReadOnlyList<SoundPreset> Sounds { get; init; } = Sounds ?? [];

    /// <summary>
    /// Has to be a compile-time constant because it is the default value of the VariantWord
    /// parameter, and such a default is copied into the calling code when that code is compiled. A
    /// changed value would alter the variant event of each row that leaves the word out, so reports
    /// under the old name would stop matching. Rows without variants receive it too: G4_Corn ends
    /// up with "_Shape_" although it has neither a variant key nor a stem. The word alone therefore
    /// does not show that a toy has a variant event; look at Stem for that.
    /// </summary>
    public const string ShapeWord = "_Shape_";

    /// <summary>The name a player reads: its title, or its analytics name with the words apart for a row without one.</summary>
    public string DisplayTitle => Title ?? ToyCards.SpacedWords(LevelName);

    /// <summary>A built toy is one whose row names its builder: it then has its scene, its hub button and its wheel panel.</summary>
    public bool IsBuilt => Builder is not null;
}

/// <summary>
/// Every mini-game of the game, in the order of their scene indices (after the splash, 0, and the
/// hub, 1). An index is given once and never changes: stored values and reported events depend on
/// it, so a game's place stays reserved while it is not built.
/// </summary>
public static class Catalogue
{
    /// <summary>
    /// Rows run from index 2 to 72 without a gap, so a row's position is its SceneIndex minus 2.
    /// The number in a folder name is no guide to the index: G15_Piano has 17. Folder is not a
    /// unique key either, since the lawn mower and the snow plough share G24_GrassCutting and
    /// differ by Scene. Builder and Assets are only stored as delegates here, but each Presets is
    /// read at once, so the sound classes initialise along with this table and must not look up
    /// Games while they do, or they would find it still null.
    /// </summary>
    public static readonly IReadOnlyList<MiniGame> Games = new MiniGame[]
    {
        new(Folder: "G1_PopBubbles", SceneIndex: 2, Controller: "G1_LevelManager", LevelName: "PopBubbles", Title: "Bubble Sheet", VariantKey: "BubblePart", CopiesShape: true, Stem: "PopBubbles", CompletionEvent: "level_PopBubbles_Repeat",
            Builder: G1_PopBubblesScene.Build, Assets: G1_PopBubblesScene.Assets, Sounds: G1_PopBubblesSounds.Presets),
        new(Folder: "G2_KneadingPan", SceneIndex: 3, Controller: "G2_LevelController", LevelName: "PopIt", Title: "Pop-It", VariantKey: "KneadingPan", Stem: "PopIt", CompletionEvent: "level_PopIt_Repeat",
            Builder: G2_KneadingPanScene.Build, Assets: G2_KneadingPanScene.Assets, Sounds: G2_KneadingPanSounds.Presets),
        new(Folder: "G3_BallonPopping", SceneIndex: 4, Controller: "G3_LevelController", LevelName: "BallonPopping", Title: "Balloon Pop", CompletionEvent: "level_PopBalloons_Repeat",
            Builder: G3_BallonPoppingScene.Build, Assets: G3_BallonPoppingScene.Assets, Sounds: G3_BallonPoppingSounds.Presets),
        new(Folder: "G4_Corn", SceneIndex: 5, Controller: "G4_Corn", LevelName: "Corn", Title: "Popcorn Cob", CompletionEvent: "level_Corn_Repeat",
            Builder: G4_CornScene.Build, Assets: G4_CornScene.Assets, Sounds: G4_CornSounds.Presets),
        new(Folder: "G5_MetalBalls", SceneIndex: 6, Controller: "G5_LevelController", LevelName: "MetalBalls", Title: "Metal Balls",
            Builder: G5_MetalBallsScene.Build, Assets: G5_MetalBallsScene.Assets, Sounds: G5_MetalBallsSounds.Presets),
        new(Folder: "G6_BubbleSmashing", SceneIndex: 7, Controller: "G6_LevelController", LevelName: "BubbleSmashing", Title: "Bubble Smash",
            Builder: G6_BubbleSmashingScene.Build, Assets: G6_BubbleSmashingScene.Assets, Sounds: G6_BubbleSmashingSounds.Presets),
        new(Folder: "G7_Flower", SceneIndex: 8, Controller: "G7_LevelController", LevelName: "FlowerPetals", Title: "Flower Petals", VariantKey: "Flower", Stem: "FlowerPetals", CompletionEvent: "level_FlowerPetals_Repeat",
            Builder: G7_FlowerScene.Build, Assets: G7_FlowerScene.Assets, Sounds: G7_FlowerSounds.Presets),
        new(Folder: "G8_Bulb", SceneIndex: 9, Controller: "G8_LevelController", LevelName: "Bulb", Title: "Light Bulbs",
            Builder: G8_BulbScene.Build, Assets: G8_BulbScene.Assets, Sounds: G8_BulbSounds.Presets),
        new(Folder: "G9_AirBalloon", SceneIndex: 10, Controller: "G9_LevelController", LevelName: "AirBalloon", Title: "Balloon Pump", VariantKey: "Pump", Stem: "AirBalloon",
            Builder: G9_AirBalloonScene.Build, Assets: G9_AirBalloonScene.Assets, Sounds: G9_AirBalloonSounds.Presets),
        new(Folder: "G10_FidgetSpinner", SceneIndex: 11, Controller: "TK35_FidgetSpinner", LevelName: "FidgetSpinner", Title: "Fidget Spinner", VariantKey: "Spinner", CopiesShape: true, Stem: "FidgetSpinner",
            Builder: G10_FidgetSpinnerScene.Build, Assets: G10_FidgetSpinnerScene.Assets, Sounds: G10_FidgetSpinnerSounds.Presets),
        new(Folder: "G11_ElectricSaw", SceneIndex: 12, Controller: "G11_LevelContrller", LevelName: "ElectricSaw", Title: "Electric Saw", VariantKey: "Saw", CopiesShape: true, Stem: "ElectricSaw",
            Builder: G11_ElectricSawScene.Build, Assets: G11_ElectricSawScene.Assets, Sounds: G11_ElectricSawSounds.Presets),
        new(Folder: "G12_Hammer", SceneIndex: 13, Controller: "G12_LevelController", LevelName: "Hammer", Title: "Hammer", VariantKey: "HammerType", Stem: "Hammer", CompletionEvent: "level_Hammer_Repeat",
            Builder: G12_HammerScene.Build, Assets: G12_HammerScene.Assets, Sounds: G12_HammerSounds.Presets),
        new(Folder: "G13_Fan", SceneIndex: 14, Controller: "G13_LevelController", LevelName: "Fan", Title: "Fan", VariantKey: "Fans", Stem: "Fan",
            Builder: G13_FanScene.Build, Assets: G13_FanScene.Assets, Sounds: G13_FanSounds.Presets),
        new(Folder: "G14_Gun", SceneIndex: 15, Controller: "G14_LevelController", LevelName: "Gun", Title: "Toy Guns", VariantKey: "Gun", CopiesShape: true, Stem: "Gun",
            Builder: G14_GunScene.Build, Assets: G14_GunScene.Assets, Sounds: G14_GunSounds.Presets),
        new(Folder: "G14_SimpleGun", SceneIndex: 16, Controller: "G14_LevelController2", LevelName: "SimpleGun", Title: "Blaster", VariantKey: "Gun_1",
            Builder: G14_SimpleGunScene.Build, Assets: G14_SimpleGunScene.Assets, Sounds: G14_SimpleGunSounds.Presets),
        new(Folder: "G15_Piano", SceneIndex: 17, Controller: "G15_LevelController", LevelName: "Piano", Title: "Toy Piano", VariantKey: "Piano", CopiesShape: true, Stem: "Piano",
            Builder: G15_PianoScene.Build, Assets: G15_PianoScene.Assets),
        new(Folder: "G16_PopTopCan", SceneIndex: 18, Controller: "G16_LevelController", LevelName: "PopTopCan", Title: "Pop-Top Cans",
            Builder: G16_PopTopCanScene.Build, Assets: G16_PopTopCanScene.Assets, Sounds: G16_PopTopCanSounds.Presets),
        new(Folder: "G17_BlackBoard", Scene: "G17_Blackboard", SceneIndex: 19, Controller: "G17_LineDrawer", LevelName: "BlackBoard", Title: "Chalkboard",
            Builder: G17_BlackBoardScene.Build, Assets: G17_BlackBoardScene.Assets, Sounds: G17_BlackBoardSounds.Presets),
        new(Folder: "G18_MirrorClean", SceneIndex: 20, Controller: "G18_LevelController", LevelName: "Mirror", Title: "Mirror Cleaning", VariantKey: "Mirrors", Stem: "Mirror", CompletionEvent: "level_Mirror_Repeat",
            Builder: G18_MirrorCleanScene.Build, Assets: G18_MirrorCleanScene.Assets, Sounds: G18_MirrorCleanSounds.Presets),
        new(Folder: "G19_Tabla", SceneIndex: 21, Controller: "G19_LevelController", LevelName: "Tabla", Title: "Tabla",
            Builder: G19_TablaScene.Build, Assets: G19_TablaScene.Assets, Sounds: G19_TablaSounds.Presets),
        new(Folder: "G20_PinchIt", SceneIndex: 22, Controller: "G20_LevelController", LevelName: "PinchIt", Title: "Pinch It", CompletionEvent: "level_PinchIt_Repeat",
            Builder: G20_PinchItScene.Build, Assets: G20_PinchItScene.Assets, Sounds: G20_PinchItSounds.Presets),
        new(Folder: "G21_ZoonKill", SceneIndex: 23, Controller: "G21_Controller", LevelName: "ZoonKill", Title: "Bug Squash",
            Builder: G21_ZoonKillScene.Build, Assets: G21_ZoonKillScene.Assets, Sounds: G21_ZoonKillSounds.Presets),
        new(Folder: "G22_Xylophone", SceneIndex: 24, Controller: "G22_LevelController", LevelName: "Xylophone", Title: "Xylophone", VariantKey: "Instrument", Stem: "Xylophone",
            Builder: G22_XylophoneScene.Build, Assets: G22_XylophoneScene.Assets),
        new(Folder: "G23_FoodCutting", SceneIndex: 25, Controller: "G23_LevelController", LevelName: "FoodCutting", Title: "Food Cutting", VariantKey: "Food", CompletionEvent: "level_Vegitable_Repeat",
            Builder: G23_FoodCuttingScene.Build, Assets: G23_FoodCuttingScene.Assets, Sounds: G23_FoodCuttingSounds.Presets),
        new(Folder: "G24_GrassCutting", SceneIndex: 26, Controller: "G24_LevelController", LevelName: "GrassCut", Title: "Lawn Mower", VariantKey: "Tractor", CopiesShape: true, Stem: "GrassCut", CompletionEvent: "level_GrassCut_Repeat",
            Builder: G24_GrassCuttingScene.Build, Assets: G24_GrassCuttingScene.Assets, Sounds: G24_GrassCuttingSounds.Presets),
        new(Folder: "G24_GrassCutting", Scene: "G24_SnowCutting", SceneIndex: 27, Controller: "G49_SnowController", LevelName: "SnowMower", Title: "Snow Plough", VariantKey: "S_Tractor", CopiesShape: true, Stem: "SnowMower", CompletionEvent: "level_SnowMower_Repeat",
            Builder: G24_GrassCuttingScene.BuildSnow, Assets: G24_GrassCuttingScene.SnowAssets),
        new(Folder: "G25_Hydraulicpress", SceneIndex: 28, Controller: "G25_LevelController", LevelName: "HydraulicPress", Title: "Hydraulic Press", VariantKey: "HydraulicPress", Stem: "HydraulicPress", VariantWord: "_Object_", CompletionEvent: "level_HydraulicPress_Repeat",
            Builder: G25_HydraulicpressScene.Build, Assets: G25_HydraulicpressScene.Assets),
        new(Folder: "G26_Diamond", SceneIndex: 29, Controller: "G26_LevelController", LevelName: "Diamond", Title: "Diamond Shower", CompletionEvent: "level_Diamonds_Repeat",
            Builder: G26_DiamondScene.Build, Assets: G26_DiamondScene.Assets, Sounds: G26_DiamondSounds.Presets),
        new(Folder: "G27_PaperCutting", SceneIndex: 30, Controller: "G27_Controller", LevelName: "PaperCutting", Title: "Paper Cutter", VariantKey: "PaperCutting", Stem: "PaperCutting", VariantWord: "_Paper_", CompletionEvent: "level_PaperCutMachine_Repeat",
            Builder: G27_PaperCuttingScene.Build, Assets: G27_PaperCuttingScene.Assets, Sounds: G27_PaperCuttingSounds.Presets),
        new(Folder: "G28_EggFry", SceneIndex: 31, Controller: "G28_Controller", LevelName: "EggFry", Title: "Egg Fry", CompletionEvent: "level_EggFry_Repeat",
            Builder: G28_EggFryScene.Build, Assets: G28_EggFryScene.Assets, Sounds: G28_EggFrySounds.Presets),
        new(Folder: "G29_Keyboard", SceneIndex: 32, Controller: "G29_KeyBoard", LevelName: "Keyboard", Title: "Keyboard", VariantKey: "Keyboard", CopiesShape: true, Stem: "Keyboard",
            Builder: G29_KeyboardScene.Build, Assets: G29_KeyboardScene.Assets, Sounds: G29_KeyboardSounds.Presets),
        new(Folder: "G30_Typewritter", SceneIndex: 33, Controller: "G30_Controller", LevelName: "TypeWritter", Title: "Typewriter", VariantKey: "Type", Stem: "TypeWritter",
            Builder: G30_TypewritterScene.Build, Assets: G30_TypewritterScene.Assets, Sounds: G30_TypewritterSounds.Presets),
        new(Folder: "G31_Paint", SceneIndex: 34, Controller: "G31_LevelController", LevelName: "Paint", Title: "Fence Painting", VariantKey: "Fence", Stem: "Paint",
            Builder: G31_PaintScene.Build, Assets: G31_PaintScene.Assets, Sounds: G31_PaintSounds.Presets),
        new(Folder: "G32_Crockery", SceneIndex: 35, Controller: "Level32_Controller", LevelName: "Crockery", Title: "Crockery Smash", VariantKey: "items", CompletionEvent: "level_Crockery_Repeat",
            Builder: G32_CrockeryScene.Build, Assets: G32_CrockeryScene.Assets, Sounds: G32_CrockerySounds.Presets),
        new(Folder: "G33_Carpet", SceneIndex: 36, Controller: "G33_LevelController", LevelName: "Carpet", Title: "Carpet Cleaning", VariantKey: "Carpet", CopiesShape: true, Stem: "Carpet", CompletionEvent: "level_Carpet_Repeat",
            Builder: G33_CarpetScene.Build, Assets: G33_CarpetScene.Assets, Sounds: G33_CarpetSounds.Presets),
        new(Folder: "G34_Globe", SceneIndex: 37, Controller: "G34_LevelController", LevelName: "Globe", Title: "Spinning Globe", VariantKey: "Globe", Stem: "Globe",
            Builder: G34_GlobeScene.Build, Assets: G34_GlobeScene.Assets, Sounds: G34_GlobeSounds.Presets),
        new(Folder: "G35_BookFlip", SceneIndex: 38, Controller: "G35_LevelController", LevelName: "Book", Title: "Flip Book", VariantKey: "Book", Stem: "Book",
            Builder: G35_BookFlipScene.Build, Assets: G35_BookFlipScene.Assets, Sounds: G35_BookFlipSounds.Presets),
        new(Folder: "G36_DalgonaCandy", SceneIndex: 39, Controller: "G36_LevelController", LevelName: "DalgonaCandy", Title: "Dalgona Candy", VariantKey: "Dalgona", Stem: "DalgonaCandy", CompletionEvent: "level_DalgonaCandy_Repeat",
            Builder: G36_DalgonaCandyScene.Build, Assets: G36_DalgonaCandyScene.Assets, Sounds: G36_DalgonaCandySounds.Presets),
        new(Folder: "G37_CrushMachine", SceneIndex: 40, Controller: "G37_Controller", LevelName: "crushMachine", Title: "Crush Machine", VariantKey: "crushMachine", Stem: "crushMachine", VariantWord: "_Object_",
            Builder: G37_CrushMachineScene.Build, Assets: G37_CrushMachineScene.Assets, Sounds: G37_CrushMachineSounds.Presets),
        new(Folder: "G38_NewtonClock", SceneIndex: 41, Controller: "G38_Balls", LevelName: "NewtonClock", Title: "Newton's Cradle",
            Builder: G38_NewtonClockScene.Build, Assets: G38_NewtonClockScene.Assets, Sounds: G38_NewtonClockSounds.Presets),
        new(Folder: "G39_Stone", SceneIndex: 42, Controller: "G39_Stone", LevelName: "Stone", Title: "Stone Skipping",
            Builder: G39_StoneScene.Build, Assets: G39_StoneScene.Assets, Sounds: G39_StoneSounds.Presets),
        new(Folder: "G40_Switch", SceneIndex: 43, Controller: "G40_Controller", LevelName: "Switch", Title: "Light Switch", VariantKey: "Switch", Stem: "Switch",
            Builder: G40_SwitchScene.Build, Assets: G40_SwitchScene.Assets, Sounds: G40_SwitchSounds.Presets),
        new(Folder: "G42_Sequence", SceneIndex: 44, Controller: "G42_Controller", LevelName: "Sequence", Title: "Sequin Board",
            Builder: G42_SequenceScene.Build, Assets: G42_SequenceScene.Assets, Sounds: G42_SequenceSounds.Presets),
        new(Folder: "G43_Telephone", SceneIndex: 45, Controller: "G43_Controller", LevelName: "Phone", Title: "Telephone", VariantKey: "Phones", Stem: "Phone",
            Builder: G43_TelephoneScene.Build, Assets: G43_TelephoneScene.Assets, Sounds: G43_TelephoneSounds.Presets),
        new(Folder: "G44_BallanceStones", SceneIndex: 46, Controller: "G44_Controller", LevelName: "BallanceStones", Title: "Balancing Stones", CompletionEvent: "level_BallanceStone_Repeat",
            Builder: G44_BallanceStonesScene.Build, Assets: G44_BallanceStonesScene.Assets, Sounds: G44_BallanceStonesSounds.Presets),
        new(Folder: "G45_PingPong", SceneIndex: 47, Controller: "G45_LevelController", LevelName: "PingPong", Title: "Ping-Pong",
            Builder: G45_PingPongScene.Build, Assets: G45_PingPongScene.Assets, Sounds: G45_PingPongSounds.Presets),
        new(Folder: "G46_Speaker", SceneIndex: 48, Controller: "G46_Controller", LevelName: "Speaker", Title: "Speaker Wiring",
            Builder: G46_SpeakerScene.Build, Assets: G46_SpeakerScene.Assets, Sounds: G46_SpeakerSounds.Presets),
        new(Folder: "G47_Mouse", SceneIndex: 49, Controller: "G47_Controller", LevelName: "Mouse", Title: "Computer Mouse", VariantKey: "Mouse", Stem: "Mouse",
            Builder: G47_MouseScene.Build, Assets: G47_MouseScene.Assets, Sounds: G47_MouseSounds.Presets),
        new(Folder: "G48_Marbles", SceneIndex: 50, Controller: "G48_Controller", LevelName: "Marbles", Title: "Marbles", CompletionEvent: "level_Marble_Repeat",
            Builder: G48_MarblesScene.Build, Assets: G48_MarblesScene.Assets, Sounds: G48_MarblesSounds.Presets),
        new(Folder: "G49_Drums", SceneIndex: 51, Controller: "G49_Instruments", LevelName: "Drums", Title: "Drum Kit",
            Builder: G49_DrumsScene.Build, Assets: G49_DrumsScene.Assets, Sounds: G49_DrumsSounds.Presets),
        new(Folder: "G51_TimeChange", SceneIndex: 52, Controller: "G51_HourNeedle", LevelName: "TimeChange", Title: "Day and Night",
            Builder: G51_TimeChangeScene.Build, Assets: G51_TimeChangeScene.Assets, Sounds: G51_TimeChangeSounds.Presets),
        new(Folder: "G52_Crocodile", SceneIndex: 53, Controller: "G52_Controller", LevelName: "Crocodile", Title: "Crocodile Dentist", VariantKey: "Crocodile", Stem: "Crocodile", CompletionEvent: "level_Crocodile_Repeat",
            Builder: G52_CrocodileScene.Build, Assets: G52_CrocodileScene.Assets, Sounds: G52_CrocodileSounds.Presets),
        new(Folder: "G54_Landline", SceneIndex: 54, Controller: "G54_Controller", LevelName: "Landline", Title: "Landline Phone", VariantKey: "Landline", Stem: "Landline",
            Builder: G54_LandlineScene.Build, Assets: G54_LandlineScene.Assets, Sounds: G54_LandlineSounds.Presets),
        new(Folder: "G55_Calculator", SceneIndex: 55, Controller: "G55_Controller", LevelName: "Calculator", Title: "Calculator", VariantKey: "Calculator", Stem: "Calculator", CompletionEvent: "level_Calculator_Repeat",
            Builder: G55_CalculatorScene.Build, Assets: G55_CalculatorScene.Assets, Sounds: G55_CalculatorSounds.Presets),
        new(Folder: "G56_ScreenBreak", SceneIndex: 56, Controller: "G56_Controller", LevelName: "ScreenBreak", Title: "Screen Break", VariantKey: "crackNumber", CompletionEvent: "level_ScreenBreak_Repeat",
            Builder: G56_ScreenBreakScene.Build, Assets: G56_ScreenBreakScene.Assets, Sounds: G56_ScreenBreakSounds.Presets),
        new(Folder: "G57_Sand", SceneIndex: 57, Controller: "G57_Controller", LevelName: "Sand", Title: "Sand Garden",
            Builder: G57_SandScene.Build, Assets: G57_SandScene.Assets, Sounds: G57_SandSounds.Presets),
        new(Folder: "G58_Crackers", SceneIndex: 58, Controller: "G58_Controller", LevelName: "Crackers", Title: "Sparklers",
            Builder: G58_CrackersScene.Build, Assets: G58_CrackersScene.Assets, Sounds: G58_CrackersSounds.Presets),
        new(Folder: "G58_Fireworks", SceneIndex: 59, Controller: "G59_Controller", LevelName: "Fireworks", Title: "Fireworks Trail",
            Builder: G58_FireworksScene.Build, Assets: G58_FireworksScene.Assets),
        new(Folder: "G60_ChristmasTheme", SceneIndex: 60, Controller: "G60_Controller", LevelName: "Christmas", Title: "Christmas Scene", VariantKey: "christmas", Stem: "Christmas",
            Builder: G60_ChristmasThemeScene.Build, Assets: G60_ChristmasThemeScene.Assets, Sounds: G60_ChristmasThemeSounds.Presets),
        new(Folder: "G61_HydraulicPress", SceneIndex: 61, Controller: "G61_Controller", LevelName: "HydraulicPressConveyor", Title: "Conveyor Press",
            Builder: G61_HydraulicPressScene.Build, Assets: G61_HydraulicPressScene.Assets, Sounds: G61_HydraulicPressSounds.Presets),
        new(Folder: "G62_Flute", SceneIndex: 62, Controller: "G62_LevelController", LevelName: "Flutes", Title: "Flute", VariantKey: "Flutes", CopiesShape: true, Stem: "Flutes",
            Builder: G62_FluteScene.Build, Assets: G62_FluteScene.Assets),
        new(Folder: "G63_Guitar", SceneIndex: 63, Controller: "G63_LevelController", LevelName: "Guitars", Title: "Guitar", VariantKey: "Guitar", Stem: "Guitars",
            Builder: G63_GuitarScene.Build, Assets: G63_GuitarScene.Assets),
        new(Folder: "G64_Blocks", SceneIndex: 64, Controller: "G64_Block", LevelName: "Blocks", Title: "Stacking Blocks",
            Builder: G64_BlocksScene.Build, Assets: G64_BlocksScene.Assets, Sounds: G64_BlocksSounds.Presets),
        new(Folder: "G65_Lotus", SceneIndex: 65, Controller: "G65_Controller", LevelName: "Lotus", Title: "Lotus Pond",
            Builder: G65_LotusScene.Build, Assets: G65_LotusScene.Assets, Sounds: G65_LotusSounds.Presets),
        new(Folder: "G66_NewPiano", SceneIndex: 66, Controller: "G66_LevelController", LevelName: "NewPianos", Title: "Piano Keys", VariantKey: "PianoVar", Stem: "NewPianos",
            Builder: G66_NewPianoScene.Build, Assets: G66_NewPianoScene.Assets),
        new(Folder: "G67_Ball", SceneIndex: 67, Controller: "G67_Controller", LevelName: "Ball", Title: "Ball Throw", VariantKey: "BallThrow",
            Builder: G67_BallScene.Build, Assets: G67_BallScene.Assets, Sounds: G67_BallSounds.Presets),
        new(Folder: "G68_WhackMole", SceneIndex: 68, Controller: "G68_Controller", LevelName: "WhackMole", Title: "Whack-a-Mole",
            Builder: G68_WhackMoleScene.Build, Assets: G68_WhackMoleScene.Assets, Sounds: G68_WhackMoleSounds.Presets),
        new(Folder: "G69_DalgonaCandy", SceneIndex: 69, Controller: "G69_LevelController", LevelName: "DalgonaCandyLevels", Title: "Dalgona Challenge", VariantKey: "Dalgona2", CompletionEvent: "GameDalgona_Repeat",
            Builder: G69_DalgonaCandyScene.Build, Assets: G69_DalgonaCandyScene.Assets, Sounds: G69_DalgonaCandySounds.Presets),
        new(Folder: "G70_HydrolicsPress2", SceneIndex: 70, Controller: "G70_LevelController", LevelName: "HydraulicPress2", Title: "Squash Press", VariantKey: "HydraulicPress2", Stem: "HydraulicPress2", VariantWord: "_Object_", CompletionEvent: "level_HydraulicPress2_Repeat",
            Builder: G70_HydrolicsPress2Scene.Build, Assets: G70_HydrolicsPress2Scene.Assets),
        new(Folder: "toybox", Scene: "Slime", SceneIndex: 71, Controller: "GameController", LevelName: "Slime", Title: "Slime", Stem: "Slime",
            Builder: SlimeScene.Build, Assets: SlimeScene.Assets, Sounds: SlimeSounds.Presets),
        new(Folder: "Sereth", SceneIndex: 72, Controller: "BallController", LevelName: "TiltBalls", Title: "Tilt Balls",
            Builder: SerethScene.Build, Assets: SerethScene.Assets, Sounds: SerethSounds.Presets),
    };

    /// <summary>
    /// Scans the rows in order and returns the first whose resolved scene name matches, or null
    /// when none does, so callers must handle a scene that belongs to no toy. The comparison is
    /// ordinal and case-sensitive: "G17_Blackboard" finds the chalkboard, while its folder's
    /// spelling "G17_BlackBoard" finds nothing, because that row gives its own Scene. For a row
    /// that gives none, such as G4_Corn, the folder name is what matches. Scene names must stay
    /// unique, as a second row with the same name could not be reached from here.
    /// </summary>
    public static MiniGame? ByScene(string scene) => Games.FirstOrDefault(g => g.Scene == scene);

    /// <summary>
    /// Matches the controller text exactly as the row spells it, case included, and returns null
    /// when no row has it. The prefix of a controller does not tell which toy it belongs to:
    /// "G49_SnowController" gives the snow plough at index 27, "G49_Instruments" the drum kit at
    /// index 51, and "G59_Controller" the row of G58_Fireworks. Renaming a controller therefore
    /// means changing its row and whatever text is passed in here together. A name used by two rows
    /// would give only the earlier one, so keep them distinct.
    /// </summary>
    public static MiniGame? ByController(string controller) => Games.FirstOrDefault(g => g.Controller == controller);

    /// <summary>
    /// A lazy query, not a stored list: each enumeration filters the table again and yields the
    /// rows in scene-index order. Copy it to a list if it is to be counted or indexed repeatedly. A
    /// position in this sequence equals SceneIndex minus 2 only while no row lacks a Builder; once
    /// an earlier row is left unbuilt, those after it move up by one, so store the SceneIndex and
    /// not the position.
    /// </summary>
    public static IEnumerable<MiniGame> Built => Games.Where(g => g.IsBuilt);

    /// <summary>Makes every toy's own sounds known to the game's sounds (before any clip is made; again changes nothing).</summary>
    public static void RegisterSounds() => SoundPresets.Register(Games.SelectMany(g => g.Sounds));
}
