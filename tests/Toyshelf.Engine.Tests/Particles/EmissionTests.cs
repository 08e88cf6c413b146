/*
 * Tests when a particle system gives birth to particles, when they die, and how play, stop, clear
 * and hiding change that. Most tests get a loaded scene from `ParticleScenes.One`, whose defaults
 * emit nothing and let particles live 100 seconds, so a count equals everything emitted so far
 * unless a test shortens the lifetime, caps the number or clears. They then advance the host by
 * frames of 1/60 s and compare `ParticleCount`, `IsEmitting` and `IsPlaying`. `IsPlaying` may stay
 * true after `IsEmitting` has turned false, while particles are still alive.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Particles;

public class EmissionTests
{
    /// <summary>
    /// The total is the count times the cycles that fall before the one-second end. Seven particles
    /// every 0.3 s fire at 0, 0.3, 0.6 and 0.9, which gives 28 although ten cycles are allowed;
    /// every 0.25 s fires at 0, 0.25, 0.5 and 0.75, not at 1.
    /// </summary>
    [Theory]
    [InlineData(30, 1, 0.01f, 30)]
    [InlineData(5, 3, 0.1f, 15)]
    [InlineData(4, 0, 0.25f, 16)] // no cycle limit: every quarter second of a one-second loop
    [InlineData(7, 10, 0.3f, 28)] // cycles past the end of the loop do not fire
    public void Bursts_emit_exactly_their_count(int count, int cycles, float interval, int expected)
    {
        var (host, ps) = ParticleScenes.One(p =>
        {
            p.Duration = 1;
            p.Looping = false;
            p.Bursts.Add(new ParticleBurst(0, count, cycles, interval));
        });
        using (host)
        {
            host.Step();
            Assert.Equal(count, ps.ParticleCount); // the first burst falls due on the first frame
            host.RunFor(1.5);
            Assert.Equal(expected, ps.ParticleCount);
        }
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(33f)]
    [InlineData(60f)]
    [InlineData(7.5f)]
    public void Rate_over_time_emits_its_rate_in_a_second(float rate)
    {
        var (host, ps) = ParticleScenes.One(p => p.RateOverTime = rate);
        using (host)
        {
            host.RunFor(1);
            Assert.Equal((int)MathF.Floor(rate), ps.ParticleCount);
            host.RunFor(1);
            // The fraction left over from the first second has to carry on: a rate of 7.5 gives 7
            // after one second but 15 after two, not 14.
            Assert.Equal((int)MathF.Floor(2 * rate), ps.ParticleCount);
        }
    }

    [Fact]
    public void Particles_die_at_their_lifetime()
    {
        var (host, ps) = ParticleScenes.One(p =>
        {
            p.Duration = 0.1f;
            p.Looping = false;
            p.StartLifetime = 0.5f;
            p.Bursts.Add(new ParticleBurst(0, 12));
        });
        using (host)
        {
            // 29 frames are 0.483 s, just short of the 0.5 s lifetime; the next frame reaches it
            // and all twelve die together.
            host.Step(29);
            Assert.Equal(12, ps.ParticleCount);
            Assert.All(ps.Particles.ToArray(), q => Assert.Equal(29 / 60f, q.Age, 4));
            host.Step();
            Assert.Equal(0, ps.ParticleCount);
            // The 0.1 s loop ended long ago, so the last death is what ends playing.
            Assert.False(ps.IsPlaying);
        }
    }

    [Fact]
    public void Random_lifetimes_stay_between_their_limits()
    {
        var (host, ps) = ParticleScenes.One(p =>
        {
            p.StartLifetime = new MinMaxFloat(0.25f, 0.5f);
            p.Bursts.Add(new ParticleBurst(0, 200));
        });
        using (host)
        {
            host.Step();
            var lifetimes = ps.Particles.ToArray().Select(q => q.Lifetime).ToArray();
            Assert.All(lifetimes, l => Assert.InRange(l, 0.25f, 0.5f));
            // A constant lifetime would pass the range check too; the spread shows that the values
            // are really drawn.
            Assert.True(lifetimes.Max() - lifetimes.Min() > 0.2f);
            // The first frame and 0.2 s make 0.217 s, less than the shortest lifetime; 0.31 s more
            // makes 0.527 s, more than the longest.
            host.RunFor(0.2);
            Assert.Equal(200, ps.ParticleCount);
            host.RunFor(0.31);
            Assert.Equal(0, ps.ParticleCount);
        }
    }

    [Fact]
    public void A_single_loop_stops_emitting_at_its_end_and_plays_until_its_last_particle_dies()
    {
        var (host, ps) = ParticleScenes.One(p =>
        {
            p.Duration = 0.5f;
            p.Looping = false;
            p.RateOverTime = 20;
            p.StartLifetime = 0.25f;
        });
        using (host)
        {
            host.RunFor(0.4);
            Assert.True(ps.IsEmitting);
            // At 0.6 s the loop is over, but particles born just before 0.5 s live until almost
            // 0.75 s. At 0.8 s none can be left.
            host.RunFor(0.2);
            Assert.False(ps.IsEmitting);
            Assert.True(ps.IsPlaying);
            Assert.True(ps.ParticleCount > 0);
            host.RunFor(0.2);
            Assert.False(ps.IsPlaying);
        }
    }

    [Fact]
    public void A_looping_system_fires_its_bursts_again_every_loop()
    {
        var (host, ps) = ParticleScenes.One(p =>
        {
            p.Duration = 0.5f;
            p.Bursts.Add(new ParticleBurst(0.1f, 5));
        });
        using (host)
        {
            // One frame more than 0.1 s, so the burst is surely due whichever way the time rounds.
            host.RunFor(0.1 + 1 / 60.0);
            Assert.Equal(5, ps.ParticleCount);
            host.RunFor(1);
            Assert.Equal(15, ps.ParticleCount); // at 0.1, 0.6 and 1.1 s
            Assert.True(ps.IsEmitting);
        }
    }

    [Fact]
    public void A_start_delay_holds_the_first_emission_back()
    {
        var (host, ps) = ParticleScenes.One(p =>
        {
            p.StartDelay = 0.5f;
            p.Bursts.Add(new ParticleBurst(0, 3));
        });
        using (host)
        {
            host.RunFor(0.45);
            Assert.Equal(0, ps.ParticleCount);
            // Waiting out the delay counts as playing, even with no particles yet.
            Assert.True(ps.IsPlaying);
            host.RunFor(0.1);
            Assert.Equal(3, ps.ParticleCount);
            // born half a second in: they have lived only the rest of the run
            Assert.All(ps.Particles.ToArray(), q => Assert.InRange(q.Age, 0.04f, 0.06f));
        }
    }

    [Fact]
    public void Emit_works_on_a_stopped_system_and_max_particles_caps_every_emission()
    {
        var (host, ps) = ParticleScenes.One(p =>
        {
            p.PlayOnAwake = false;
            p.MaxParticles = 40;
        });
        using (host)
        {
            host.Step();
            Assert.False(ps.IsPlaying);
            // Emitting by hand makes the system play, so that its particles are simulated, but
            // does not start its own emission.
            ps.Emit(25);
            Assert.Equal(25, ps.ParticleCount);
            Assert.True(ps.IsPlaying);
            Assert.False(ps.IsEmitting);
            // Only 15 of these 25 fit under the limit of 40; the rest are dropped.
            ps.Emit(25);
            Assert.Equal(40, ps.ParticleCount);
            host.Step();
            Assert.Equal(40, ps.ParticleCount);
        }
    }

    [Theory]
    [InlineData("stop", 10, false)]
    [InlineData("stop and clear", 0, false)]
    [InlineData("clear", 0, true)]
    public void Stop_and_clear_end_emission_and_particles_as_asked(string how, int left, bool emitting)
    {
        var (host, ps) = ParticleScenes.One(p => p.RateOverTime = 20);
        using (host)
        {
            host.RunFor(0.5);
            Assert.Equal(10, ps.ParticleCount);
            switch (how)
            {
                case "stop": ps.Stop(); break;
                case "stop and clear": ps.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear); break;
                case "clear": ps.Clear(); break;
            }
            Assert.Equal(left, ps.ParticleCount);
            Assert.Equal(emitting, ps.IsEmitting);
            host.RunFor(0.25);
            // Another quarter second at 20 a second adds 5, but only where emission goes on:
            // `Clear` empties the system without stopping it, while a plain `Stop` keeps the ten
            // already born.
            Assert.Equal(emitting ? left + 5 : left, ps.ParticleCount);
        }
    }

    [Fact]
    public void Playing_again_while_playing_changes_nothing_but_after_a_stop_starts_a_new_loop()
    {
        var (host, ps) = ParticleScenes.One(p => p.Bursts.Add(new ParticleBurst(0, 4)));
        using (host)
        {
            host.RunFor(0.5);
            // A restart here would fire the burst at time 0 again and give 8 particles, and would
            // set the playback time back.
            ps.Play();
            host.Step();
            Assert.Equal(4, ps.ParticleCount);
            Assert.True(ps.PlaybackTime > 0.5f);
            // The stop leaves the first four alive, so the new loop's burst brings the count to 8.
            ps.Stop();
            ps.Play();
            host.Step();
            Assert.Equal(8, ps.ParticleCount);
        }
    }

    [Fact]
    public void Play_with_children_plays_the_shown_systems_below_and_stop_stops_them()
    {
        ParticleSystem? parent = null, child = null, hidden = null;
        using var host = TestScenes.Host(b =>
        {
            TestScenes.AddCamera(b);
            var p = b.Create("Burst");
            parent = p.Add<ParticleSystem>(s => { ParticleScenes.Quiet(s); s.PlayOnAwake = false; s.RateOverTime = 10; });
            child = b.Create("Sparks", p).Add<ParticleSystem>(s => { ParticleScenes.Quiet(s); s.PlayOnAwake = false; s.RateOverTime = 10; });
            var h = b.Create("Hidden", p);
            hidden = h.Add<ParticleSystem>(s => { ParticleScenes.Quiet(s); s.PlayOnAwake = false; s.RateOverTime = 10; });
            h.SetActive(false);
        });
        host.Load("A");
        parent!.Play(withChildren: false);
        Assert.True(parent.IsEmitting);
        Assert.False(child!.IsEmitting);
        // Stops the parent again, so the next `Play` starts from a state in which nothing emits.
        parent.Stop(withChildren: false);

        parent.Play();
        Assert.True(parent.IsEmitting && child.IsEmitting);
        // `Play` reaches down to children but skips an object that is switched off.
        Assert.False(hidden!.IsEmitting);
        host.RunFor(0.5);
        Assert.Equal(5, child.ParticleCount);

        parent.Stop();
        Assert.False(parent.IsEmitting || child.IsEmitting);
    }

    [Fact]
    public void Showing_an_object_plays_its_system_on_awake_and_hiding_it_clears_the_particles()
    {
        var (host, ps) = ParticleScenes.One(p => p.Bursts.Add(new ParticleBurst(0, 6)));
        using (host)
        {
            host.Step();
            Assert.Equal(6, ps.ParticleCount);
            // Hiding takes effect at once, without a frame in between.
            ps.SceneObject.SetActive(false);
            Assert.Equal(0, ps.ParticleCount);
            Assert.False(ps.IsPlaying);
            ps.SceneObject.SetActive(true);
            host.Step();
            // Six, not twelve: the burst fires anew in a system that was emptied when hidden.
            Assert.Equal(6, ps.ParticleCount);
        }
    }

    [Fact]
    public void A_prewarmed_loop_starts_as_if_it_had_run_a_whole_loop()
    {
        var (host, ps) = ParticleScenes.One(p =>
        {
            // The 2 s loop is longer than the 1.5 s lifetime, so the births of its first half
            // second have already died and 10 × 1.5 = 15 particles remain.
            p.Duration = 2;
            p.RateOverTime = 10;
            p.StartLifetime = 1.5f;
            p.Prewarm = true;
        });
        using (host)
        {
            // before any frame: a second and a half of particles, of every age
            Assert.InRange(ps.ParticleCount, 14, 16);
            var ages = ps.Particles.ToArray().Select(q => q.Age).ToArray();
            Assert.True(ages.Min() < 0.2f && ages.Max() > 1.3f, string.Join(", ", ages));
        }
    }
}
