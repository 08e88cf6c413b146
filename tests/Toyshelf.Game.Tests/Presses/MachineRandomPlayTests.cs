using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.Tests.PressTesting;

namespace Toyshelf.Game.Tests;

/// <summary>A minute of random play on each machine (the frame's random play), and the machine still answers a plain touch with its sound.</summary>
public class MachineRandomPlayTests
{
    public static TheoryData<string> Machines => new()
    {
        G25_HydraulicpressScene.SceneName, G70_HydrolicsPress2Scene.SceneName, G37_CrushMachineScene.SceneName, G61_HydraulicPressScene.SceneName,
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void After_a_minute_of_random_play_a_touch_still_sounds(string scene)
    {
        using var g = Open(scene);
        RandomPlayTests.PlayRandomly(g, seed: 5, seconds: 60);
        g.Host.RunUntil(() => UiManager.instance is { canDetect: true } && !UiManager.instance.LoadingPanel!.ActiveSelf, 10);
        g.RunFor(2);
        Assert.Equal(scene, g.Scene);

        int before = g.Played().Count;
        string expected = Touch(g, scene);
        Assert.Contains(g.Played().Skip(before), s => s.Clip.Name.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>Touches the machine as a player would and names the sound that must answer.</summary>
    private static string Touch(GameHost g, string scene)
    {
        if (scene == G37_CrushMachineScene.SceneName)
        {
            g.Host.RunUntil(() => Waiting(g) is not null, 5);
            var bounds = Waiting(g)!.GetComponent<SpriteRenderer>()!.Bounds;
            g.Host.TapWorld((bounds.Min + bounds.Max) / 2);
            return G37_CrushMachineSounds.Toss;
        }
        if (scene == G61_HydraulicPressScene.SceneName)
        {
            g.Tap(G61_HydraulicPressScene.BoostPath(G61_HydraulicPressScene.BeltBoost));
            return ShellInterface.ClickClip;
        }
        // a press: wait for the head to be free, then hold on the wall
        var press = g.Object("LevelController").GetComponent<HydraulicPressController>()!;
        g.Host.RunUntil(() => press.canPress, 5);
        PressDown(g);
        g.RunFor(0.2);
        Release(g);
        return MachineSounds.HydraulicHum;
    }

    private static G37_Bottles? Waiting(GameHost g) => g.Runtime.SceneStage.Roots
        .Where(r => r.IsAlive && !r.IsTemplate).Select(r => r.GetComponent<G37_Bottles>())
        .FirstOrDefault(b => b is not null && b.GetComponent<Collider>() is { Enabled: true } && b.Transform.Position.X > 1);
}
