/*
 * Checks a particle system's emission, lifetimes, motion, pausing, copying and memory use over
 * simulated time. Make builds one configured system on its own object, which stays idle until a
 * test calls Play; the host then advances in frames of 0.02 seconds. Expected counts follow from
 * burst, rate × time and the maximum, with a margin of one where a rate may round to a frame
 * either way.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    readonly TestHost host = new(frameTime: 0.02f);

    /// <summary>
    /// Returns the system after host.Build has finished, so setup has been applied and the object
    /// already stands at its position when a test starts it.
    /// </summary>
    ParticleSystem Make(Action<ParticleSystem> setup, Vector3 at = default)
    {
        ParticleSystem system = null!;
        host.Build(() =>
        {
            var obj = new SceneObject("effect");
            obj.Transform.Position = at;
            system = obj.AddComponent(setup);
        });
        return system;
    }

    [Fact]
    public void Playing_ThrowsTheBurstAtOnce_ThenEmitsAtItsRate_UpToItsMaximum()
    {
        // A lifetime of 100 outlasts the six seconds simulated, so no particle dies and the count
        // shows emission alone: 10 + 50 × 1 = 60 after one second, then 310 without the cap of
        // 200.
        ParticleSystem system = Make(p => (p.burst, p.rate, p.lifetime, p.maxParticles, p.duration) = (10, 50, 100, 200, 100));
        Assert.Equal(0, system.particleCount);

        system.Play();
        Assert.Equal(10, system.particleCount);
        host.StepSeconds(1);
        Assert.InRange(system.particleCount, 59, 61);
        host.StepSeconds(5);
        Assert.Equal(200, system.particleCount);
    }

    [Fact]
    public void WithoutLoop_EmittingEndsWithTheDuration_AndTheParticlesLiveOutTheirLifetimes()
    {
        // Half a second at 40 a second gives about 20 particles. At 0.9 s the oldest is still
        // younger than its 1 s lifetime; at 1.6 s even one emitted at 0.5 s has outlived it.
        ParticleSystem system = Make(p => (p.loop, p.duration, p.rate, p.lifetime) = (false, 0.5f, 40, 1f));
        system.Play();
        host.StepSeconds(0.5f);
        Assert.False(system.isPlaying);
        int emitted = system.particleCount;
        Assert.InRange(emitted, 19, 21);

        host.StepSeconds(0.4f);
        Assert.Equal(emitted, system.particleCount);
        host.StepSeconds(0.7f);
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void ABurstThatDestroysItselfWhenDone_GoesWithItsLastParticle_AndNotBeforeItPlayed()
    {
        ParticleSystem system = Make(p => (p.loop, p.duration, p.rate, p.burst, p.lifetime, p.destroyWhenDone) = (false, 0.1f, 0, 20, 0.5f, true));
        // An idle system has no particles either, so this second checks that being empty before
        // Play does not count as being done.
        host.StepSeconds(1);
        Assert.True(system.IsAlive());

        system.Play();
        // The burst lives 0.5 s: at 0.45 s all 20 particles remain, and at 0.55 s they are gone
        // and the object with them.
        host.StepSeconds(0.45f);
        Assert.True(system.IsAlive());
        Assert.Equal(20, system.particleCount);
        host.StepSeconds(0.1f);
        Assert.False(system.SceneObject.IsAlive());
    }

    [Fact]
    public void Particles_FlyAlongTheObjectsDirection_WithinTheSpread_AndGravityPullsThemDown()
    {
        ParticleSystem system = Make(p => (p.burst, p.rate, p.spread, p.speed, p.lifetime, p.direction) = (50, 0, 10, 4, 10, Vector3.UnitZ),
            at: new Vector3(5, 10, 0));
        // A yaw of 90° turns the local +z direction to world +x, which is why the angle below is
        // measured against UnitX.
        system.Transform.Rotation = Rotation.Euler(0, 90, 0);
        system.Play();
        foreach (Particle p in system.Particles)
        {
            Assert.Equal(new Vector3(5, 10, 0), p.position);
            float off = MathF.Acos(Vector3.Dot(Vector3.Normalize(p.velocity), Vector3.UnitX)) * Mathx.Rad2Deg;
            Assert.True(off <= 10.01f, $"a particle flies {off}° off its direction");
            Assert.Equal(4f, p.velocity.Length(), 3);
        }

        // Gravity changes after the burst, so it must act on live particles. One may start upward
        // at 4 × sin 10° ≈ 0.69, so it has to lose more than 9.69 within the second to pass.
        system.gravity = 1;
        host.StepSeconds(1);
        foreach (Particle p in system.Particles)
            Assert.True(p.velocity.Y < -9 && p.position.Y < 10, $"a particle at {p.position} moving {p.velocity}");
    }

    [Fact]
    public void WithTheClockStopped_NothingMovesOrAges()
    {
        ParticleSystem system = Make(p => (p.burst, p.rate, p.lifetime) = (5, 20, 0.5f));
        system.Play();
        host.Step();
        Particle before = system.Particles[0];
        int count = system.particleCount;

        Time.timeScale = 0;
        // Two seconds are four lifetimes, so any ageing or emission would change the count.
        host.StepSeconds(2);

        Assert.Equal(count, system.particleCount);
        Assert.Equal(before, system.Particles[0]);
    }

    [Fact]
    public void APlayingSystem_AllocatesNothingPerFrame()
    {
        ParticleSystem system = Make(p => (p.rate, p.lifetime, p.gravity, p.shape, p.radius, p.maxParticles) = (200, 0.5f, 1, ParticleShape.Sphere, 1, 150));
        system.Play();
        // Runs 1.2 s, more than two lifetimes, so births and deaths balance at 200 × 0.5 = 100
        // particles, below the cap of 150, before allocations are measured.
        host.Step(60);

        Assert.Equal(0, Allocations.Least(() => host.Step(100)));
        Assert.Equal(100, system.particleCount);
    }

    [Fact]
    public void ACopy_StartsWithoutParticles_AndPlaysOnItsOwn()
    {
        ParticleSystem original = Make(p => (p.burst, p.rate) = (8, 0));
        original.Play();
        ParticleSystem copy = SceneObject.Instantiate(original.SceneObject).GetComponent<ParticleSystem>()!;

        Assert.Equal((0, false), (copy.particleCount, copy.isPlaying));
        copy.Play();
        Assert.Equal(8, copy.particleCount);
        Assert.Equal(8, original.particleCount);
        Assert.Contains(copy, ParticleSystem.All);
    }
}
