using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Which crockery set stands on the shelves: the one stored under "items", which each cleared
/// set moves on by one and which starts again from the first after the last. It hands the shown
/// set's pots to the controller.
/// </summary>
public sealed class Level32Manager : Component
{
    /// <summary>The crockery sets, hidden in the scene.</summary>
    public SceneObject?[] AllItems = Array.Empty<SceneObject?>();

    /// <summary>The pots of each set, in the order of <see cref="AllItems"/>.</summary>
    public Level32[][] PotsOfItems = Array.Empty<Level32[]>();

    public Level32_Controller? controller;

    /// <summary>The set shown (read on the first frame).</summary>
    public int Shown { get; private set; }

    protected override void Awake() => CheckPref();

    protected override void Start()
    {
        Shown = PrefsStore.GetInt(Level32_Controller.ItemsKey);
        // an edited store can hold a negative number; it shows the first set like a wrapped one
        if (Shown < 0 || Shown >= AllItems.Length) Shown = 0;
        for (int i = 0; i < AllItems.Length; i++) AllItems[i]?.SetActive(i == Shown);
        if (controller is not null && Shown < PotsOfItems.Length) controller.allPots = PotsOfItems[Shown];
    }

    /// <summary>A stored set past the last one means the sets have all been cleared: back to the first.</summary>
    public void CheckPref()
    {
        if (PrefsStore.GetInt(Level32_Controller.ItemsKey) >= AllItems.Length) PrefsStore.SetInt(Level32_Controller.ItemsKey, 0);
    }
}
