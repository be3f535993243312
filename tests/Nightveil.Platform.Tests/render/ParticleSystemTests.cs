/*
 * Checks how a particle system emits, ages, limits and ends its particles over simulated time.
 * AddSystem configures a system on an inactive object and then activates it, and tests advance the
 * host by whole frames and compare the particle count or the particles themselves. Expected
 * numbers come from frames × step × rate, less what has outlived its lifetime. Worlds are seeded,
 * so random starts repeat from run to run. Emit and Clear act at once, while bursts, continuous
 * emission and ageing need frames.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Render;

namespace Nightveil.Platform.Tests.Render;

public class ParticleSystemTests
{
    /// <summary>
    /// Seconds per frame for nearly all tests here: ten frames make one second, which the frame
    /// counts below rely on.
    /// </summary>
    const float Step = 0.1f;

    static ParticleSystem AddSystem(HeadlessHost host, Action<ParticleSystem> setup)
    {
        var obj = new SceneObject(host.World, "Effect");
        // Inactive while being set up, so that enabling happens once the settings are in place.
        // Otherwise PlayOnAwake and the bursts would be acted on with their defaults.
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        setup(system);
        obj.SetActive(true);
        return system;
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_particles_die_at_their_lifetime()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 1 }, Step);
        var fire = AddSystem(host, s => { s.EmissionRate = 20; s.StartLifetime = 0.95f; s.MaxParticles = 1000; });

        host.RunFrames(5);
        // Five frames are 0.5 s, and 20 per second gives 10. None has reached 0.95 s yet, so
        // nothing is missing from the count.
        Assert.Equal(10, fire.ParticleCount);
        host.RunFrames(20);
        // In steady state a lifetime's worth of emission is alive: 20/s × 0.95 s, give or take one at the edge.
        Assert.InRange(fire.ParticleCount, 18, 20);
        // Strictly less: a particle that has reached its lifetime must already be gone when the
        // frame ends.
        foreach (var p in fire.Particles) Assert.True(p.Age < p.Lifetime);
    }

    [Fact]
    public void Stop_lets_live_particles_finish_and_clear_removes_them()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 1 }, Step);
        var sparks = AddSystem(host, s => { s.EmissionRate = 10; s.StartLifetime = 1f; });
        host.RunFrames(5);
        Assert.True(sparks.IsPlaying);

        sparks.Stop();
        // Stop clears IsPlaying at once although particles are still alive. A one-shot that runs
        // out by itself stays playing until the last one dies.
        Assert.False(sparks.IsPlaying);
        int live = sparks.ParticleCount;
        Assert.True(live > 0);
        host.RunFrames(3);
        // The oldest is at most about 0.8 s old here, short of its 1 s, so some remain; the upper
        // bound shows that no new ones were added.
        Assert.InRange(sparks.ParticleCount, 1, live);
        // With these frames 1.3 s have passed since Stop, longer than the lifetime, so the last
        // particle must be gone.
        host.RunFrames(10);
        Assert.Equal(0, sparks.ParticleCount);

        sparks.Play();
        host.RunFrames(5);
        Assert.True(sparks.ParticleCount > 0, "played again, it emits again");
        sparks.Clear();
        Assert.Equal(0, sparks.ParticleCount);
        Assert.True(sparks.IsPlaying, "clearing does not stop emission");
    }

    [Fact]
    public void A_one_shot_fires_its_bursts_once_then_stops_playing_when_its_last_particle_dies()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 2 }, Step);
        var blood = AddSystem(host, s =>
        {
            s.Looping = false;
            s.Duration = 0.5f;
            s.EmissionRate = 0;
            s.StartLifetime = 1f;
            // The bursts are handed over out of time order, the later one first; they must still
            // fire by their own times.
            s.SetBursts(new ParticleBurst(0.25f, 8), new ParticleBurst(0f, 12));
        });

        host.RunFrames(1);
        Assert.Equal(12, blood.ParticleCount);
        // Now at 0.3 s, past the second burst at 0.25 s: 12 + 8 = 20, the first burst being still
        // alive.
        host.RunFrames(2);
        Assert.Equal(20, blood.ParticleCount);
        // At 0.8 s the duration of 0.5 s is over, so emission has ended, but both bursts live for
        // 1 s.
        host.RunFrames(5);
        Assert.False(blood.IsEmitting);
        Assert.True(blood.IsPlaying, "still playing while particles live");
        // The later burst dies at about 1.25 s, and this brings the time to 1.8 s.
        host.RunFrames(10);
        Assert.Equal(0, blood.ParticleCount);
        Assert.False(blood.IsPlaying);

        // Finished, it does nothing until it is played or emits again; then it moves as before.
        host.RunFrames(3);
        blood.Emit(4);
        // Twelve frames are 1.2 s, more than the lifetime. The count falls to 0 only if Emit woke
        // the finished system so that its particles age again.
        host.RunFrames(12);
        Assert.Equal(0, blood.ParticleCount);
        blood.Play();
        // Play starts again from time zero: the burst at 0 fires afresh, and the one at 0.25 s has
        // not come yet.
        host.RunFrames(1);
        Assert.Equal(12, blood.ParticleCount);
    }

    [Fact]
    public void A_looping_system_fires_its_burst_every_cycle()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 3 }, Step);
        var pulse = AddSystem(host, s =>
        {
            s.Duration = 1f;
            s.EmissionRate = 0;
            s.StartLifetime = 10f;
            s.MaxParticles = 100;
            s.SetBursts(new ParticleBurst(0f, 5));
        });
        // In 2.5 s the 1 s cycle begins three times, at 0, 1 and 2 s, so 3 × 5 = 15. The lifetime
        // of 10 s keeps them all alive to be counted.
        host.RunFrames(25);
        Assert.Equal(15, pulse.ParticleCount);
    }

    /// <summary>
    /// The camera stands at the origin looking along +z. Ten units ahead the effect moves in each
    /// of the 30 frames watched; twenty units behind it moves only about four times.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 30)]
    [InlineData(0f, -20f, 4)]
    public void An_effect_no_camera_could_see_moves_on_only_now_and_then_by_the_time_gone(float x, float z, int updates)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 1 }, 1f / 60);
        new SceneObject(host.World, "Camera").AddComponent<Camera>();
        var fire = AddSystem(host, s => { s.EmissionRate = 20; s.StartLifetime = 0.95f; s.MaxParticles = 1000; });
        fire.Transform.Position = new Vector3(x, 0, z);
        // Lets the first second pass, longer than the lifetime, so the watch begins in steady
        // state.
        host.RunSeconds(1);
        int changes = 0;
        float last = Ages(fire);
        for (int i = 0; i < 30; i++)
        {
            host.RunFrames(1);
            // An exact comparison is wanted: a skipped frame leaves the particles untouched, so
            // the sum is the very same number.
            if (Ages(fire) != last) changes++;
            last = Ages(fire);
        }
        // One fewer is allowed, since where the watch begins within the waiting interval can shift
        // an update out of it.
        Assert.InRange(changes, updates - 1, updates);
        // Seen or not, the effect keeps up with the time: a lifetime's worth of emission is alive.
        Assert.InRange(fire.ParticleCount, 16, 20);
    }

    /// <summary>
    /// Adds up the ages as a cheap sign of movement: an update makes the living particles older and
    /// so changes the sum. It is 0 for an empty system.
    /// </summary>
    static float Ages(ParticleSystem system)
    {
        float sum = 0;
        foreach (var p in system.Particles) sum += p.Age;
        return sum;
    }

    [Fact]
    public void Emission_stops_at_the_particle_limit()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 4 }, Step);
        var system = AddSystem(host, s => { s.EmissionRate = 1000; s.StartLifetime = 5f; s.MaxParticles = 30; });
        // In 0.3 s the rate asks for 300, and none dies within 5 s, so only the limit can hold the
        // count at 30.
        host.RunFrames(3);
        Assert.Equal(30, system.ParticleCount);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Play_on_awake_decides_whether_enabling_starts_it(bool playOnAwake, bool playing)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 5 }, Step);
        var system = AddSystem(host, s => s.PlayOnAwake = playOnAwake);
        // Read before any frame runs, so activation itself must have started the system or left it
        // idle.
        Assert.Equal(playing, system.IsPlaying);
        host.RunFrames(3);
        Assert.Equal(playing, system.ParticleCount > 0);
    }

    [Fact]
    public void Particles_fly_from_the_emitter_along_its_up_axis_and_fall_with_gravity()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 6 }, Step);
        var jet = AddSystem(host, s =>
        {
            s.Shape = ParticleShape.Point;
            // No emission of its own, so the one particle from Emit is alone and index 0 is known
            // to be it.
            s.EmissionRate = 0;
            s.StartSpeed = 2f;
            s.StartLifetime = 10f;
            s.GravityScale = 1f;
        });
        jet.Transform.Position = new Vector3(5, 1, 0);
        jet.Transform.LocalEulerAngles = new Vector3(0, 0, -90); // up now points along +X
        jet.Emit(1);
        // Inspected before a frame runs, while position and velocity are still those of birth and
        // gravity has not yet acted.
        var start = jet.Particles[0];
        Assert.Equal(5f, start.Position.X, 3);
        Assert.True(start.Velocity.X > 1.99f, $"velocity {start.Velocity}");

        host.RunFrames(5);
        var later = jet.Particles[0];
        // Half a second at 2 units per second carries it from 5 to about 6. Gravity pulls along
        // the world's y, not the turned emitter's, so x is not slowed.
        Assert.True(later.Position.X > 5.9f);
        Assert.True(later.Position.Y < 1f, "gravity pulls it down");
    }

    [Fact]
    public void Colour_and_size_run_over_a_particle_life()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 7 }, Step);
        var smoke = AddSystem(host, s =>
        {
            s.EmissionRate = 0;
            s.StartLifetime = 1f;
            s.StartSize = 1f;
            s.EndSizeScale = 3f;
            s.StartColor = Color.White;
            s.EndColor = Color.Black.WithAlpha(0);
        });
        smoke.Emit(1);
        // Half of the 1 s life, so the values should be midway: size between 1 and 3 is 2, and red
        // and alpha between 1 and 0 are 0.5.
        host.RunFrames(5);
        var p = smoke.Particles[0];
        Assert.Equal(2f, p.Size, 2);
        Assert.Equal(0.5f, p.Color.R, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Builds a new host for each call, so two calls share nothing but the seed. The sphere
        // shape scatters the starting points, which makes x depend on the random numbers.
        float FirstX(int seed)
        {
            using var host = new HeadlessHost(new WorldOptions { Seed = seed }, Step);
            var s = AddSystem(host, p => { p.Shape = ParticleShape.Sphere; p.ShapeRadius = 1; });
            host.RunFrames(3);
            return s.Particles[0].Position.X;
        }
        Assert.Equal(FirstX(42), FirstX(42));
        Assert.NotEqual(FirstX(42), FirstX(43));
    }
}
