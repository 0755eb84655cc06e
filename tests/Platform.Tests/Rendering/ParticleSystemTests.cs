/*
 * Checks how ParticleSystem emits, moves and retires particles over simulated time. MakeSystem
 * gives a silent system with fixed lifetime and speed, and each test switches on just the burst,
 * stream, loop or emission it needs. Time passes only through Step and runner.Run, so particle
 * counts can be worked out from durations and rates.
 */
using Quillon.Platform.Tests.Core;

namespace Quillon.Platform.Tests.Rendering;

public class ParticleSystemTests : EngineFixture
{
    /// <summary>
    /// Automatic start, looping and the steady rate are off, so particles appear only when a test
    /// asks for them. The position away from the origin shows whether particles start at the
    /// object.
    /// </summary>
    ParticleSystem MakeSystem()
    {
        var so = new SceneObject("FX");
        so.transform.position = new Vector3(2f, 1f, 3f);
        var fx = so.AddComponent<ParticleSystem>();
        fx.playOnAwake = false;
        fx.loop = false;
        fx.emissionRate = 0f;
        fx.startLifetime = 1f;
        fx.startSpeed = 2f;
        return fx;
    }

    [Fact]
    public void A_burst_lives_for_its_lifetime_and_then_the_system_is_done()
    {
        var fx = MakeSystem();
        fx.burstCount = 12;
        fx.duration = 0.2f;

        fx.Play();
        Step();
        Assert.Equal(12, fx.particleCount);
        Assert.True(fx.isPlaying);

        // One frame of 1/60 s plus 0.8 s is about 0.82 s, past the emission time of 0.2 s but
        // short of the 1 s lifetime. The system counts as playing while particles live; another
        // 0.3 s ends both.
        runner.Run(0.8f);
        Assert.Equal(12, fx.particleCount);
        Assert.True(fx.isPlaying);

        runner.Run(0.3f);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);
        Assert.False(fx.IsAlive());
    }

    [Fact]
    public void Emit_throws_particles_at_once_even_when_not_playing()
    {
        var fx = MakeSystem();

        fx.Emit(5);

        Assert.Equal(5, fx.particleCount);
        Assert.False(fx.isPlaying);
        foreach (var p in fx.particles) Assert.Equal(new Vector3(2f, 1f, 3f), p.position);
        runner.Run(1.1f);
        Assert.Equal(0, fx.particleCount);
    }

    [Fact]
    public void Particles_fly_at_their_start_speed_within_the_cone_and_fall_with_gravity()
    {
        var fx = MakeSystem();
        fx.shapeAngle = 30f;
        fx.Emit(50);
        var start = new Particle[50];
        fx.GetParticles(start);

        Step();

        foreach (var p in fx.particles)
        {
            Assert.Equal(2f, p.velocity.magnitude, 3);
            Assert.True(Vector3.Angle(Vector3.up, p.velocity) <= 30.01f);
        }

        // Gravity is switched on only after the speed check, which it would disturb. One frame
        // then takes 9.81 / 60, about 0.16, off the upward velocity.
        fx.gravityModifier = 1f;
        float before = fx.particles[0].velocity.y;
        Step();
        Assert.Equal(before - 9.81f / 60f, fx.particles[0].velocity.y, 3);
    }

    [Fact]
    public void A_steady_stream_emits_its_rate_and_never_more_than_the_maximum()
    {
        var fx = MakeSystem();
        fx.emissionRate = 30f;
        fx.duration = 10f;
        fx.startLifetime = 10f;

        fx.Play();
        runner.Run(1f);
        // The range allows for one particle more or less at the frame boundaries.
        Assert.InRange(fx.particleCount, 29, 31);

        // Another second at 30 per second would make about 60. With a lifetime of 10 s none has
        // died, so only the cap can hold the count at 40.
        fx.maxParticles = 40;
        runner.Run(1f);
        Assert.Equal(40, fx.particleCount);
    }

    [Fact]
    public void A_looping_system_bursts_every_cycle_until_stopped()
    {
        var fx = MakeSystem();
        fx.loop = true;
        fx.duration = 0.5f;
        fx.burstCount = 3;
        fx.startLifetime = 5f;

        fx.Play();
        // Cycles begin at 0, 0.5 and 1 s, so 1.05 s holds three bursts of 3. The 5 s lifetime
        // keeps all 9 alive for the count.
        runner.Run(1.05f);
        Assert.Equal(9, fx.particleCount);

        fx.Stop();
        Assert.False(fx.isPlaying);
        runner.Run(1f);
        // A plain Stop ends emission but leaves living particles alone; only the clearing variant
        // removes them.
        Assert.Equal(9, fx.particleCount);
        fx.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, fx.particleCount);
    }

    [Fact]
    public void Play_with_children_plays_the_systems_below_and_play_on_awake_plays_when_enabled()
    {
        var parent = MakeSystem();
        parent.burstCount = 2;
        var child = new SceneObject("Sparks", parent.transform).AddComponent<ParticleSystem>();
        child.playOnAwake = false;
        child.loop = false;
        child.burstCount = 4;
        child.emissionRate = 0f;

        parent.Play();
        Step();
        Assert.Equal((2, 4), (parent.particleCount, child.particleCount));

        var auto = new SceneObject("Auto").AddComponent<ParticleSystem>();
        var quiet = new SceneObject("Quiet").AddComponent<ParticleSystem>();
        // The flag is cleared after AddComponent and still obeyed, so play on awake may not start
        // before the next step.
        quiet.playOnAwake = false;
        Step();
        Assert.True(auto.isPlaying);
        Assert.False(quiet.isPlaying);
    }

    [Fact]
    public void Disabled_systems_stand_still_and_runs_repeat_exactly()
    {
        var a = MakeSystem();
        var b = MakeSystem();
        a.randomSeed = b.randomSeed = 7u;
        a.randomness = b.randomness = 0.5f;
        a.Emit(10);
        b.Emit(10);
        Step(10);
        // Equal seeds and settings must give identical particles, so the comparison has no
        // tolerance.
        Assert.Equal(a.particles.ToArray(), b.particles.ToArray());

        a.enabled = false;
        var frozen = a.particles.ToArray();
        Step(10);
        Assert.Equal(frozen, a.particles.ToArray());
        // Only b is left, because disabling a also takes it out of the render world.
        Assert.Equal(1, runner.GetSystem<RenderWorld>().particleSystems.Count);
    }
}
