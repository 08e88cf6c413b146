using Toyshelf.Engine.Tests;

namespace Toyshelf.Game.Tests;

/// <summary>
/// A scene left alone allocates nothing from frame to frame: whatever it animates by itself
/// (the hub's connectivity check, rising bubbles and bulbs, blinking lights, turning gears, a
/// stamping press) is built once and played again, so no collection ever stutters a toy nobody
/// touches.
/// </summary>
public class IdleFrameTests
{
    /// <summary>
    /// The conveyor press spawns a fresh copy of a piece every 1.75 s and destroys it at the end
    /// of the belt: each rider is a new object (its tests hold it so), and a new object costs
    /// what it is made of. Everything else it does by itself must cost nothing.
    /// </summary>
    private const string SpawnsFreshPieces = G61_HydraulicPressScene.SceneName;

    /// <summary>
    /// The mole field sends its moles up and down by itself, each pop and duck heard and felt
    /// through the sound manager, and a sound played costs its voice and its pulse. It is measured
    /// with the sound effects switched off: the moles still come and go, and that must cost nothing.
    /// </summary>
    private const string SoundsByItself = G68_WhackMoleScene.SceneName;

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var entry in ToyshelfGame.CreateScenes().Entries) data.Add(entry.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void An_idle_scene_allocates_nothing_from_frame_to_frame(string scene)
    {
        using var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true),
            prefs: p => { if (scene == SoundsByItself) p.SetInt(PrefKeys.Sound, 1); });
        g.Load(scene);
        g.RunFor(8); // past the splash's hand-over, every first launch and first blink
        Assert.Equal(scene, g.Scene);
        if (scene == SpawnsFreshPieces)
        {
            // no more pieces; those on the belt ride off; the press, gears and belt go on
            g.Object("Controller").GetComponent<G61_Controller>()!.CancelInvoke(nameof(G61_Controller.SpawnObjs));
            g.RunFor(10);
        }
        // four seconds a stretch: the hub checks the network every three, the lights blink every two;
        // on a busy machine the runtime's own recompiling reaches into more stretches, so take six
        long bytes = Allocation.LeastOver(6, () => g.Step(240));
        Assert.True(bytes == 0, $"{scene} allocated {bytes} bytes over 240 idle frames");
    }
}
