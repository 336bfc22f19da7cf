/*
 * Runs a ParticleSystem in fixed 0.1 s frames and checks emission, lifetime, gravity and seeding
 * through its particle list. The constructor loads a scene whose callback stores it in _scene, so
 * System can build emitters there afterwards. Each test then alters the emitter's settings before
 * or between frames.
 */
using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Particles;
using Squeeze.Platform.Tests.Core;

namespace Squeeze.Platform.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private Scene _scene = null!;

    public ParticleSystemTests()
    {
        _engine.Runtime.Scenes.Register("Fx", scene => _scene = scene);
        _engine.Runtime.Scenes.LoadNow("Fx");
    }

    public void Dispose() => _engine.Dispose();

    private ParticleSystem System(int seed = 1)
    {
        var o = _scene.CreateObject("Candy");
        o.transform.localPosition = new Vector3(0f, 3f, 0f);
        var ps = o.AddComponent<ParticleSystem>();
        ps.emissionRate = 10f;
        ps.startLifetime = 5f;
        ps.shapeSize = new Vector3(2f, 0f, 0f);
        ps.startVelocity = new Vector3(0f, -1f, 0f);
        ps.velocitySpread = new Vector3(0.5f, 0.2f, 0f);
        ps.seed = seed;
        return ps;
    }

    [Fact]
    public void Particles_are_emitted_at_the_rate_and_live_their_start_lifetime()
    {
        var ps = System();
        _engine.Frames(20, 0.1f);
        Assert.Equal(20, ps.particleCount);

        // At 6 s, 60 particles have been emitted and those older than 5 s are gone, leaving about
        // 50. The margin of one absorbs float rounding at the boundary.
        _engine.Frames(40, 0.1f);
        Assert.InRange(ps.particleCount, 49, 51);
        Assert.All(ps.particles.ToArray(), p => Assert.InRange(p.age, 0f, 5f));
    }

    [Fact]
    public void A_start_lifetime_of_zero_lets_nothing_live_while_particles_already_out_keep_theirs()
    {
        var ps = System();
        _engine.Frames(10, 0.1f);
        Assert.Equal(10, ps.particleCount);

        ps.startLifetime = 0f;
        _engine.Frames(10, 0.1f);
        Assert.Equal(10, ps.particleCount);

        // The ten were born in the first second with 5 s to live, so at 6.5 s the last has
        // expired.
        _engine.Frames(45, 0.1f);
        Assert.Equal(0, ps.particleCount);

        ps.startLifetime = 5f;
        // Exactly five come out in 0.5 s, so the spell at zero lifetime leaves no backlog to burst
        // out.
        _engine.Frames(5, 0.1f);
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void Particles_fall_under_gravity_from_the_emission_box()
    {
        var ps = System();
        ps.velocitySpread = Vector3.Zero;
        ps.gravity = new Vector3(0f, -2f, 0f);
        ps.emissionRate = 0f;
        ps.Emit(1);
        var start = ps.particles[0].position;
        Assert.InRange(start.X, -1f, 1f);
        Assert.Equal(3f, start.Y, 4);

        for (var i = 0; i < 10; i++)
        {
            _engine.Frames(1, 0.1f);
        }

        var p = ps.particles[0];
        Assert.Equal(-3f, p.velocity.Y, 3);
        // Velocity is stepped before position: the speeds run -1.2, -1.4 to -3, and 0.1 times
        // their sum is -2.1. Stepping position first would give -1.9.
        Assert.Equal(3f - 1f - 1.1f, p.position.Y, 3);
        Assert.Equal(start.X, p.position.X, 4);
    }

    [Fact]
    public void The_same_seed_repeats_the_same_particles_and_another_seed_does_not()
    {
        var a = System(seed: 5);
        var b = System(seed: 5);
        var c = System(seed: 6);
        _engine.Frames(15, 0.1f);

        Assert.Equal(a.particles.ToArray().Select(p => p.position), b.particles.ToArray().Select(p => p.position));
        Assert.NotEqual(a.particles.ToArray().Select(p => p.position), c.particles.ToArray().Select(p => p.position));
    }
}
