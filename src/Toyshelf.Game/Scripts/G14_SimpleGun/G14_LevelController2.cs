using System.Globalization;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The simple guns: the pistol or the rifle with counters, one shown, chosen with the selector
/// ("Gun_1"). Its choice is reported under the number of the hub's last opened level.
/// </summary>
public sealed class G14_LevelController2 : MiniGameController
{
    public SceneObject?[] AllGuns = Array.Empty<SceneObject?>();
    public SceneObject?[] AllBtns = Array.Empty<SceneObject?>();

    protected override void Start() => SetUpVariant(AllGuns, AllBtns);

    /// <summary>"level_" + the value of "SelectedLevelNum" + "_Shape_" + ...: the hub's last level number stands for the stem.</summary>
    protected override string? VariantStem => PrefsStore.GetInt(PrefKeys.SelectedLevelNum).ToString(CultureInfo.InvariantCulture);

    public void SelectGun(int id) => SelectVariant(id);

    public void Home() => LoadSplash();
}
