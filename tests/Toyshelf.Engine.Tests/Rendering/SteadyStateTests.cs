/*
 * Checks that a scene mixing sprites, masks, a line, a trail, particles, a mesh and animators
 * allocates nothing per frame once it has settled. Busy and Presser change the scene on every
 * update, so the measured frames include moving geometry and changing animation. The order
 * matters: the scene is built, warmed up for three seconds, and only then measured.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Rendering;

public class SteadyStateTests
{
    /// <summary>Moves its object round a circle and stretches a tiled strip, every frame.</summary>
    private sealed class Busy : Component
    {
        public SpriteRenderer? Strip;
        protected internal override void Update()
        {
            float t = Time.SinceStart;
            Transform.LocalPosition = new Vector3(MathF.Cos(t), MathF.Sin(t), 0);
            // The width climbs from 3 towards 5 and drops back every two seconds (at t = 2.5 it is
            // 3.5), so the number of tiles keeps changing.
            if (Strip is not null) Strip.Size = new Vector2(3 + (t % 2), 1);
        }
    }

    /// <summary>Drives a blend parameter and a trigger nobody listens to, every frame.</summary>
    private sealed class Presser : Component
    {
        protected internal override void Update()
        {
            var a = GetComponent<Animator>()!;
            // The value runs from 0 to just below 1 and wraps, for example 1.5 becomes 0.5 at five
            // seconds, sweeping between the two clips of the blend state.
            a.SetFloat("Blend", (Time.SinceStart * 0.3f) % 1f);
            a.SetTrigger("Nobody");
        }
    }

    [Fact]
    public void A_steady_scene_draws_its_frames_without_allocating()
    {
        using var host = DrawScenes.Run(b =>
        {
            DrawScenes.AddSprite(b, "plain");
            var strip = DrawScenes.AddSprite(b, "strip");
            strip.DrawMode = SpriteDrawMode.Tiled;
            b.Create("mask").Add<SpriteMask>(m => m.Sprite = DrawScenes.Box(2, 2));
            DrawScenes.AddSprite(b, "inside").MaskInteraction = MaskInteraction.VisibleInsideMask;
            DrawScenes.AddSprite(b, "outside").MaskInteraction = MaskInteraction.VisibleOutsideMask;
            b.Create("line").Add<LineRenderer>(l => { l.SetPositions(new Vector2(-1, 0), new Vector2(0, 1), new Vector2(1, 0)); l.Caps = LineCap.Round; });
            var mover = b.Create("mover");
            mover.Add<Busy>(x => x.Strip = strip);
            mover.Add<TrailRenderer>(t => t.Time = 0.5f);
            // At 40 particles a second living half a second each, about 20 are alive at a time, so
            // their number levels off during the warm-up.
            mover.Add<ParticleSystem>(p => { p.RateOverTime = 40; p.StartLifetime = 0.5f; p.SimulationSpace = ParticleSpace.World; });
            var jelly = b.Create("jelly");
            jelly.Add<MeshFilter>(f => f.SharedMesh = Mesh.Dome(new Vector2(1, 1), 6, 16, 0.5f));
            jelly.Add<MeshRenderer>(r => r.Material = new Material());
            jelly.Add<Animator>(a => a.Controller = Animator.Build()
                .State("Wobble", new AnimationClip("wobble", 1, loop: true).UniformScale("", (0, 1), (0.5f, 1.2f), (1, 1)).Alpha("", (0, 1)))
                .Create());
            var press = b.Create("press");
            press.Add<SpriteRenderer>(r => r.Sprite = DrawScenes.Box());
            press.Add<Animator>(a => a.Controller = Animator.Build()
                .BlendState("Press", "Blend",
                    (0, new AnimationClip("open", 1, loop: true).Float("", AnimatedProperty.ScaleY, (0, 1), (1, 0.9f))),
                    (1, new AnimationClip("shut", 1, loop: true).Float("", AnimatedProperty.ScaleY, (0, 0.2f))))
                .Create());
            press.Add<Presser>();
        });
        // Three seconds cover a full two-second cycle of the strip, so its widest size has been
        // drawn before measuring starts.
        host.RunFor(3); // buffers grow to the sizes the scene needs
        // Guards against a pass that means nothing: an empty scene would not allocate either.
        Assert.True(host.Runtime.DrawList.Items.Count >= 8);
        // the least of three stretches: the runtime recompiling a hot method on a busy machine allocates a little in one
        Assert.Equal(0, Allocation.LeastOver(3, () => host.Step(120)));
    }
}
