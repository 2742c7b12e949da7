/*
 * Checks the life of a ParticleSystem: emission, ageing, stopping, and the clock it runs on. Tests
 * set up a system, step the host by a number of frames and read back particle counts, positions or
 * colours. Sixty steps make one second, so frame counts stand for lifetimes throughout. The Burst
 * helper gives systems that emit one fixed batch; other tests emit at a steady rate.
 */
using System.Numerics;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// With the steady rate at zero, the burst at time 0 is the sole source of particles, so the
    /// count is exact.
    /// </summary>
    static ParticleSystem Burst(GameObject go, int count, float lifetime, bool playOnAwake = true)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.5f;
        ps.main.startLifetime = lifetime;
        ps.main.playOnAwake = playOnAwake;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, count));
        return ps;
    }

    [Fact]
    public void A_burst_lives_for_its_lifetime_and_then_the_system_is_dead()
    {
        using var host = new EngineHost();
        var ps = Burst(new GameObject("Fx"), 12, 1f);

        host.Step();
        Assert.Equal(12, ps.particleCount);
        Assert.True(ps.IsAlive());

        // Sixty-one frames pass the one-second lifetime with a frame to spare.
        host.Step(61);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void IsAlive_with_children_counts_a_longer_lived_child()
    {
        using var host = new EngineHost();
        var root = new GameObject("Fx");
        var child = new GameObject("Sparks");
        child.transform.SetParent(root.transform);
        var parent = Burst(root, 3, 0.2f);
        Burst(child, 3, 1f);

        // Half a second is past the parent's 0.2 second particles but within the child's one
        // second.
        host.Step(30);

        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());
    }

    [Fact]
    public void Simulate_advances_at_once_and_holds_until_Play_resumes_from_there()
    {
        using var host = new EngineHost();
        var ps = new GameObject("Fx").AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.startLifetime = 10f;
        ps.emission.rateOverTime = 10f;

        // Ten particles a second for one second gives 10; the ten-second lifetime keeps any from
        // dying during the test.
        ps.Simulate(1f);
        Assert.Equal(10, ps.particleCount);
        Assert.False(ps.isPlaying);
        host.Step(60);
        Assert.Equal(10, ps.particleCount);

        ps.Play();
        host.Step(60);
        Assert.True(ps.isPlaying);
        // The 10 simulated particles plus about 10 from another second, with one either way for
        // rounding.
        Assert.InRange(ps.particleCount, 19, 21);
        Assert.InRange(ps.time, 1.99f, 2.01f);
    }

    [Fact]
    public void Unscaled_systems_run_at_time_scale_zero_and_gravity_pulls_particles_down()
    {
        using var host = new EngineHost();
        var real = Burst(new GameObject("Real"), 5, 0.5f);
        real.main.useUnscaledTime = true;
        // Without a starting speed, gravity alone can move the particles.
        real.main.startSpeed = 0f;
        real.main.gravityModifier = 1f;
        var scaled = Burst(new GameObject("Scaled"), 5, 0.5f);
        Time.timeScale = 0f;

        host.Step(10);

        Assert.Equal(0, scaled.particleCount);
        Assert.Equal(5, real.particleCount);
        Assert.True(real.GetParticle(0).position.Y < 0f);
        // Forty frames in all, about 0.67 seconds, exceed the half-second lifetime.
        host.Step(30);
        Assert.False(real.IsAlive());
    }

    [Fact]
    public void Stop_ends_emission_but_particles_live_on_and_colour_fades_over_life()
    {
        using var host = new EngineHost();
        var ps = new GameObject("Fx").AddComponent<ParticleSystem>();
        ps.main.startLifetime = 1f;
        ps.emission.rateOverTime = 60f;
        ps.colorOverLifetime.enabled = true;
        host.Step(30);
        int live = ps.particleCount;

        ps.Stop();
        host.Step(1);

        Assert.False(ps.isPlaying);
        Assert.True(ps.IsAlive());
        Assert.True(ps.particleCount <= live);
        // The lowest alpha belongs to the oldest particle, which is about 31 frames into a
        // 60-frame life and so near half faded.
        float oldest = 1f;
        for (int i = 0; i < ps.particleCount; i++)
            oldest = MathF.Min(oldest, ps.GetParticleColor(i).a);
        Assert.InRange(oldest, 0.4f, 0.6f);
        host.Step(60);
        Assert.False(ps.IsAlive());
    }
}
