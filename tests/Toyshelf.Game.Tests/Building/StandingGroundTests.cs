/*
 * Loads each scene that has a standing ground and checks its collider's top and width, then probes
 * the physics world beside the view for walls. The expected names and heights come from the
 * scenes' own constants, so the test follows them when they change.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class StandingGroundTests
{
    [Theory]
    // (scene, its ground, where the ground's solid top is meant to be)
    [InlineData(G44_BallanceStonesScene.SceneName, G44_BallanceStonesScene.GroundName, G44_BallanceStonesScene.GroundTop)]
    [InlineData(G64_BlocksScene.SceneName, G64_BlocksScene.FloorName, G64_BlocksScene.FloorTop)]
    public void The_ground_is_solid_from_its_top_down_and_walled_at_the_sides_of_the_view(string scene, string ground, float top)
    {
        using var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(scene);
        g.Step();
        Assert.True(g.Object(ground).GetComponent<BoxCollider>()!.GetBounds(out var min, out var max));
        Assert.True(MathF.Abs(max.Y - top) <= 0.011f, $"the top at {max.Y}, not {top} (less the physics skin of 0.01)");
        // Both sides are tested apart, so a ground wide enough but shifted off centre fails.
        Assert.True(min.X < -StandingGround.NarrowestView / 2 && max.X > StandingGround.NarrowestView / 2, "as wide as the narrowest view");

        var world = g.Runtime.SceneStage.Physics();
        foreach (var side in new[] { -1f, 1f })
        {
            // just past the view's edge, a little above the ground: a wall, not the void
            var hits = world.OverlapPointAll(new Vector2(side * (StandingGround.NarrowestView / 2 + 0.2f), top + 0.5f));
            // A wall is an object of its own whose name begins with the ground's; the ground
            // itself is ruled out because hitting it would prove no wall.
            Assert.Contains(hits, c => c.SceneObject.Name.StartsWith(ground, StringComparison.Ordinal) && c.SceneObject.Name != ground);
        }
    }
}
