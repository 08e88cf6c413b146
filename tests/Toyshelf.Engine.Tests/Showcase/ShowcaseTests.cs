/*
 * Plays the showcase scene headless for eight seconds and collects, frame by frame, what the draw
 * list and the animators report. The checks come after the loop because some of the drawing and
 * both squishes happen only at certain moments.
 */
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests;

public class ShowcaseTests
{
    [Fact]
    public void The_showcase_runs_and_shows_every_kind_of_world_drawing()
    {
        using var host = new HeadlessHost(Showcase.Scenes());
        host.Load(Showcase.SceneName);
        var seen = new HashSet<string>();
        var squishes = new HashSet<string>();
        int puffs = 0;
        // 480 frames at 60 a second.
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            host.Step();
            var list = host.Runtime.DrawList;
            foreach (var item in list.Items)
            {
                seen.Add(item.Source!.GetType().Name);
                if (item.Source is SpriteRenderer { DrawMode: SpriteDrawMode.Tiled }) seen.Add("tiled");
                // An item's interaction counts only when a mask was really assigned to it, so
                // setting the property alone does not satisfy the check.
                if (item.Mask >= 0) seen.Add(item.MaskInteraction.ToString());
            }
            // Both balls have the same path, so the sibling index is added to tell them apart;
            // without it the set would hold one entry.
            foreach (var a in host.Runtime.SceneStage.FindComponents<Animator>())
                if (a.CurrentStateName == "Squish") squishes.Add(a.SceneObject.Path + a.SceneObject.SiblingIndex);
            // Keeps the highest total in a single frame, since dust particles soon die.
            puffs = Math.Max(puffs, host.Runtime.SceneStage.FindComponents<ParticleSystem>().Where(p => p.Name == "Puff").Sum(p => p.ParticleCount));
        }
        Assert.Superset(new HashSet<string>
        {
            nameof(SpriteRenderer), nameof(LineRenderer), nameof(TrailRenderer), nameof(ParticleSystem), nameof(MeshRenderer),
            "tiled", nameof(MaskInteraction.VisibleInsideMask), nameof(MaskInteraction.VisibleOutsideMask),
        }, seen);
        Assert.Equal(new WorldView(System.Numerics.Vector2.Zero, 5, 0, host.Runtime.MainCamera!.BackgroundColor), host.Runtime.DrawList.View);
        // both balls were squished by their triggers, and the clip's event puffed dust
        Assert.Equal(2, squishes.Count);
        Assert.True(puffs >= 10, $"puff particles: {puffs}");
    }
}
