using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The frame every mini-game's controller shares: the remembered variant and its selector
/// buttons, the completion step that reports once, locks Home and restarts through the loading
/// panel, the advert break inside a scene, and the old way home. A controller derives from it and
/// calls its pieces from its own operations, which keep their own names ("SelectLevelPart",
/// "reloadScene", ...) because buttons and delayed calls are wired to those names.
/// </summary>
public abstract class MiniGameController : Component
{
    private MiniGame? _game;
    private int _variantCount = -1;

    /// <summary>The game's row of the catalogue: the one whose controller is this class, unless the scene sets another.</summary>
    public MiniGame? Game
    {
        get => _game ??= Catalogue.ByController(GetType().Name);
        set => _game = value;
    }

    /// <summary>The variant shown by <see cref="SetUpVariant"/> (0 before it ran).</summary>
    public int CurrentVariant { get; private set; }

    /// <summary>True once the completion step has run; it runs once per scene load.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>The input gate of the scene's interface manager (open when the scene has none).</summary>
    public static bool CanDetect => UiManager.instance is not { IsAlive: true } ui || ui.canDetect;

    /// <summary>
    /// Variant set-up: reads the game's variant key, shows that variant and its highlight, and,
    /// for a game that copies it, writes "SelectedShape". A stored index that no longer names a
    /// variant (fewer variants than before, an edited store) shows the first one rather than failing.
    /// A game that copies its variant only when one is chosen passes <paramref name="copyShape"/> false.
    /// </summary>
    protected int SetUpVariant(IReadOnlyList<SceneObject?> variants, IReadOnlyList<SceneObject?> highlights, bool copyShape = true)
    {
        _variantCount = variants.Count;
        var game = Game;
        int v = game?.VariantKey is { } key ? PrefsStore.GetInt(key) : 0;
        if (v < 0 || v >= variants.Count) v = 0;
        CurrentVariant = v;
        if (v < variants.Count) variants[v]?.SetActive(true);
        if (v < highlights.Count) highlights[v]?.SetActive(true);
        if (copyShape && game is { CopiesShape: true }) PrefsStore.SetInt(PrefKeys.SelectedShape, v);
        return v;
    }

    /// <summary>
    /// Variant selection: stores the index (and its copy), reports the variant-chosen event and
    /// reloads the scene directly, with no loading panel. With <paramref name="reloadByName"/> the
    /// reload is that operation of the controller, called by name after <paramref name="delay"/>.
    /// An index that names no variant of the scene is ignored.
    /// </summary>
    protected void SelectVariant(int id, string? reloadByName = null, float delay = 0f)
    {
        if (id < 0 || (_variantCount >= 0 && id >= _variantCount)) return;
        var game = Game;
        if (game?.VariantKey is { } key) PrefsStore.SetInt(key, id);
        if (game is { CopiesShape: true }) PrefsStore.SetInt(PrefKeys.SelectedShape, id);
        if (VariantEvent(id) is { } text) GA_Aanalytics.GA_CustomDesingEvent(text);
        if (reloadByName is null) ReloadDirectly();
        else Invoke(reloadByName, delay);
    }

    /// <summary>The stem of the variant event; a game whose stem is not fixed overrides it.</summary>
    protected virtual string? VariantStem => Game?.Stem;

    /// <summary>"level_" + stem + "_Shape_" + (index + 1) + " _Selected" (with its word for the games that have another); none without a stem.</summary>
    public string? VariantEvent(int index) =>
        VariantStem is { } stem ? "level_" + stem + (Game?.VariantWord ?? MiniGame.ShapeWord) + (index + 1) + " _Selected" : null;

    /// <summary>The current scene again, at once: what a selection does.</summary>
    public void ReloadDirectly() => Runtime.Scenes.Load(Runtime.Scenes.CurrentIndex);

    /// <summary>The same, asked for by the scene's name (as two of the older toys do).</summary>
    public void ReloadDirectlyByName() => Runtime.Scenes.Load(Runtime.Scenes.CurrentName);

    /// <summary>
    /// The completion step: reports the game's completion event, makes Home non-interactive so the
    /// player cannot leave during the closing sequence, and calls <paramref name="restartByName"/>
    /// after <paramref name="delay"/>. It runs once; later calls in the same scene do nothing.
    /// </summary>
    protected void Complete(string restartByName, float delay = 1f)
    {
        if (!ReportCompletion()) return;
        LockHomeAndCall(restartByName, delay);
    }

    /// <summary>
    /// The first half of the completion step, for a game with a closing sequence of its own
    /// between the report and the locked Home: reports the completion event once. False when it
    /// was reported already in this scene load.
    /// </summary>
    protected bool ReportCompletion()
    {
        if (IsCompleted) return false;
        IsCompleted = true;
        if (Game?.CompletionEvent is { } text) GA_Aanalytics.GA_CustomDesingEvent(text);
        return true;
    }

    /// <summary>The second half: Home (and Restart with it) made non-interactive and <paramref name="restartByName"/> called after <paramref name="delay"/>.</summary>
    protected void LockHomeAndCall(string restartByName, float delay)
    {
        if (UiManager.instance is { IsAlive: true } ui) ui.LockHome();
        Invoke(restartByName, delay);
    }

    /// <summary>The restart: the current scene through the loading panel when the advert gaps allow, at once otherwise.</summary>
    protected void RestartThroughLoadingPanel()
    {
        if (UiManager.instance is { IsAlive: true } ui) ui.SwitchScene(Runtime.Scenes.CurrentIndex);
        else ReloadDirectly();
    }

    /// <summary>An advert break at a natural pause: the loading panel and an interstitial when the gaps allow; the toy goes on underneath.</summary>
    protected static void AdvertBreak()
    {
        if (UiManager.instance is { IsAlive: true } ui) ui.SwitchSceneWithoutLoad();
    }

    /// <summary>The controllers' own Home and BackToHome: the splash at once, which loads the hub after its fill.</summary>
    protected void LoadSplash() => Runtime.Scenes.Load(GameScenes.Splash);
}
