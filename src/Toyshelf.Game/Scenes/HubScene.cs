using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// The level hub ("LevelSelection"): the shelf of toys under a wooden sign with the favourites,
/// spin-wheel and settings buttons, the favourites panels and the spin panel. The real game shows
/// the toys that are built; the builder takes any list of games, so tests fill the shelf with
/// toys of their own.
/// </summary>
public static class HubScene
{
    private static readonly string[] Art =
    {
        "Shell/sky_wash", "Shell/splash_toys", "Shell/panel_card", "Shell/button_round", "Shell/icon_button", "Shell/icon_settings",
        "Hub/pattern", "Hub/header", "Hub/button_pink", "Hub/button_tangerine", "Hub/icon_star", "Hub/icon_wheel", "Hub/star",
        "Hub/hand", "Hub/wheel_back", "Hub/wheel_rim", "Hub/light_off", "Hub/light_on", "Hub/wheel_pointer", "Hub/spin_button",
        "Hub/spin_button_pressed", "Hub/ribbon", "Hub/token", "Hub/hold_ring",
    };

    public const string OpenClip = "level_open", FavouriteAddedClip = "favourite_added", FavouriteRemovedClip = "favourite_removed";

    /// <summary>What the hub of these games shows and plays.</summary>
    public static SceneAssets Assets(Runtime runtime, IReadOnlyList<MiniGame> games) =>
        SceneAssets.Of(ShellInterface.Assets, SceneAudio.Assets(SceneAudio.HubMusic), SpinPanelBuilder.Assets,
            new SceneAssets(Art.Concat(ToyCards.ArtFor(runtime, games)).Concat(NoNetworkDialog.Art), [OpenClip, FavouriteAddedClip, FavouriteRemovedClip]));

    public static SceneAssets Assets(Runtime runtime) => Assets(runtime, Catalogue.Built.ToList());

    public static void Build(SceneBuilder b) => Build(b, Catalogue.Built.ToList());

    public static void Build(SceneBuilder b, IReadOnlyList<MiniGame> games)
    {
        var art = b.PreloadArt(Art.Concat(ToyCards.ArtFor(b.Runtime, games)).ToArray());
        var sounds = SoundRegistry.Of(b.Runtime);
        var cam = b.Create("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>(c => c.BackgroundColor = Palette.Cream);
        SceneAudio.Add(b, SceneAudio.HubMusic);
        var ui = ShellInterface.Add(b);
        var root = ui.LevelSelectionUI!;

        // the wallpaper: the sky wash stretched over any screen, confetti repeated on it
        Stretch(b.Stage, "Background", root).SceneObject.Add<Image>(i => { i.Sprite = art["Shell/sky_wash"]; i.RaycastTarget = false; });
        Stretch(b.Stage, "Pattern", root).SceneObject.Add<Image>(i =>
        {
            i.Sprite = art["Hub/pattern"];
            i.Type = ImageType.Tiled;
            i.Color = Color.White.WithAlpha(0.55f);
            i.RaycastTarget = false;
        });

        var controller = b.Create("LevelsController").Add<LevelsController>(c =>
        {
            c.levelClickSound = sounds.Clip(OpenClip);
            c.FavouriteSound = sounds.Clip(FavouriteAddedClip);
            c.removeFavSound = sounds.Clip(FavouriteRemovedClip);
        });
        LevelList.Build(b, root, HubHeader.Height, controller, art, games);

        demoS? ribbon = null; // the spin panel's, built below: the panels lie over the header
        HubHeader.Build(b, root, art,
            openFavourites: () =>
            {
                SoundManager.Instance.ButtonClickSound();
                ui.OpenFavouritePanel();
            },
            openSpin: () =>
            {
                ui.Dialogs.Cover(ui.SpinPanel);
                ribbon?.Spin();
            },
            openSettings: ui.OpenSettings);
        FavouritePanels.Build(b, root, ui, art, games);
        (_, ribbon) = SpinPanelBuilder.Build(b, root, ui, art, games);
        NoNetworkDialog.Add(b);
    }
}
