/*
 * Checks particle systems by stepping a host's frames and reading the live particles. The first
 * tests cover playing, pausing, stopping, the cap, and how particles move and fade; later ones
 * measure that a first showing allocates nothing and that the random sequence depends on the
 * object's name. Most systems come from one helper that turns randomness off, so counts and speeds
 * can be worked out by hand. Particles appear and move only while the host steps, apart from those
 * asked for directly with Emit.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Looks;

public class ParticleSystemTests
{
    /// <summary>
    /// Gives a system of 60 particles a second, which is one per frame of the host. With a life of
    /// 10 s none die during a short test, and the cap of 50 is reached only by runs of 50 frames or
    /// more.
    /// </summary>
    private static ParticleSystem MakeSystem(TestHost host, bool playOnAwake = false)
    {
        var ps = new GameObject("sparks").AddComponent<ParticleSystem>();
        ps.PlayOnAwake = playOnAwake;
        ps.EmissionRate = 60f;
        ps.StartLifetime = 10f;
        ps.Randomness = 0f;
        ps.StartSpeed = 1f;
        ps.MaxParticles = 50;
        return ps;
    }

    [Fact]
    public void Playing_emits_at_the_rate_over_real_frames()
    {
        using var host = new TestHost();
        var ps = MakeSystem(host);

        ps.Play();
        host.Step(30);

        Assert.True(ps.IsPlaying);
        // 30 frames at one particle each give 30. One fewer is allowed, as rounding can push the
        // last one into the next frame.
        Assert.InRange(ps.ParticleCount, 29, 30);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Position.Y >= 0f));
        // The first particle has been rising at speed 1 for almost half a second, so it is well
        // past 0.3.
        Assert.True(ps.Particles[0].Position.Y > 0.3f);
    }

    [Fact]
    public void Pause_freezes_particles_and_play_resumes()
    {
        using var host = new TestHost();
        var ps = MakeSystem(host);
        ps.Play();
        host.Step(10);

        ps.Pause();
        // ToArray takes a copy, so later steps cannot change what the comparison is made against.
        var frozen = ps.Particles.ToArray();
        host.Step(20);

        Assert.True(ps.IsPaused);
        Assert.False(ps.IsPlaying);
        Assert.Equal(frozen, ps.Particles.ToArray());

        ps.Play();
        host.Step(10);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsPaused);
        Assert.True(ps.ParticleCount > frozen.Length);
    }

    [Fact]
    public void Stop_ends_emission_and_live_particles_fade_out()
    {
        using var host = new TestHost();
        var ps = MakeSystem(host);
        ps.StartLifetime = 0.5f;
        ps.Play();
        // A third of a second, shorter than the 0.5 s life, so nothing has died yet when the
        // system stops.
        host.Step(20);

        ps.Stop();
        int atStop = ps.ParticleCount;
        host.Step();

        Assert.True(ps.IsStopped);
        Assert.True(atStop > 0);
        Assert.InRange(ps.ParticleCount, 1, atStop);
        // Longer than the full life of 0.5 s, so even a particle emitted just before the stop is
        // gone.
        host.StepSeconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.HasParticles);
    }

    [Fact]
    public void Maximum_caps_the_count_and_stop_with_clear_empties_at_once()
    {
        using var host = new TestHost();
        var ps = MakeSystem(host);
        ps.Play();
        // Enough frames for 120 particles, and none of them dies in the 2 s, so only the cap can
        // hold the count at 50.
        host.Step(120);

        Assert.Equal(50, ps.ParticleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_colours_fade_over_life()
    {
        using var host = new TestHost();
        var ps = MakeSystem(host);
        ps.Gravity = 1f;
        ps.StartSpeed = 0f;
        ps.StartColor = Color.Red;
        ps.StartLifetime = 1f;
        // Emit works without Play, and the particle still moves and ages with the frames.
        ps.Emit(1);
        host.StepSeconds(0.5f);

        var p = ps.Particles[0];
        // Gravity is a multiplier and not an acceleration in units: 1 unit per second squared
        // would make it fall only 0.125 in half a second, short of this bound.
        Assert.True(p.Position.Y < -0.5f);
        Assert.Equal(1f, p.Color.R, 3);
        // Half of the 1 s life has passed, so alpha is near 0.5. The red above stays full because
        // only alpha fades.
        Assert.InRange(p.Color.A, 0.45f, 0.55f);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_and_deactivation_clears()
    {
        using var host = new TestHost();
        var ps = MakeSystem(host, playOnAwake: true);
        host.Step(10);
        Assert.True(ps.IsPlaying);

        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        ps.GameObject.SetActive(true);
        // No step in between: showing the object again is enough to start playing.
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void A_non_looping_system_stops_playing_after_its_duration()
    {
        using var host = new TestHost();
        var ps = MakeSystem(host);
        ps.Looping = false;
        ps.Duration = 0.5f;
        ps.Play();
        host.StepSeconds(0.6f);

        // 0.6 s is past the duration of 0.5 s. That ends the playing but not the particles, which
        // live for 10 s.
        Assert.False(ps.IsPlaying);
        Assert.True(ps.HasParticles);
    }

    [Fact]
    public void Emission_follows_the_objects_up_axis()
    {
        using var host = new TestHost();
        var ps = MakeSystem(host);
        ps.SpreadAngle = 0f;
        // A quarter turn about Z lays the up axis along X. With no spread the whole velocity must
        // lie there, and Abs leaves the sign open.
        ps.Transform.Rotation = MathUtil.Euler(0, 0, -90);
        ps.Emit(1);
        host.Step();

        var v = Vector3.Normalize(ps.Particles[0].Velocity);
        Assert.Equal(1f, MathF.Abs(v.X), 3);
    }

    [Fact]
    public void A_hidden_emitter_set_up_earlier_emits_its_first_particles_without_allocating()
    {
        using var host = new TestHost();
        var warm = MakeSystem(host); // the same paths once, so only the emitter's own first use is measured
        warm.Play();
        host.Step(30);
        warm.GameObject.SetActive(false);
        var ps = MakeSystem(host);
        // Below the 30 frames measured, so the system fills to its cap within them and the growth
        // of its store is covered too.
        ps.MaxParticles = 24;
        ps.GameObject.SetActive(false);
        host.Step(2);

        ps.GameObject.SetActive(true);
        ps.Play();
        // Read after SetActive and Play, so only the stepping is measured. The counter belongs to
        // this thread, so other threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(24, ps.ParticleCount);
        Assert.Equal(0, allocated);
    }

    // Shows a system from inside a frame, as a plant reaching a stage does.
    private sealed class Shower : Component
    {
        public ParticleSystem? Target;

        protected internal override void Update()
        {
            if (Target == null) return;
            Target.GameObject.SetActive(true);
            Target.Play();
            // Cleared so that the system is shown once and not restarted in each frame.
            Target = null;
        }
    }

    private static ParticleSystem Hidden(string name)
    {
        var holder = new GameObject(name);
        holder.SetActive(false);
        var ps = holder.AddComponent<ParticleSystem>(); // on an inactive object: Awake waits for its first showing
        ps.PlayOnAwake = false;
        ps.EmissionRate = 60f;
        ps.Randomness = 0.5f;
        ps.MaxParticles = 24;
        return ps;
    }

    [Fact]
    public void A_system_never_shown_before_wakes_and_emits_in_a_running_frame_without_allocating()
    {
        using var host = new TestHost();
        var shower = new GameObject("stage").AddComponent<Shower>();
        shower.Target = Hidden("warm"); // the same paths once, so only the new system's own first showing is measured
        // Lets the shower show the warm system and run it to its cap, after which its target is
        // free for the next one.
        host.Step(30);
        var ps = Hidden("sparkles");
        host.Step(2);

        // Only hands the system over. Its waking, playing and first emission all happen in the
        // first Update after the reading below, inside the measured part.
        shower.Target = ps;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(ps.IsPlaying);
        Assert.Equal(24, ps.ParticleCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_sequence_is_seeded_by_the_name_the_object_has_at_its_first_particle()
    {
        using var host = new TestHost();
        var renamed = MakeSystem(host);
        // Without some randomness the velocities would match whatever the seed, and the test would
        // prove nothing.
        renamed.Randomness = 0.5f;
        // The object was made as "sparks" and is renamed before any particle exists, so a seed
        // taken at creation would give the wrong sequence.
        renamed.GameObject.Name = "embers";
        // Built by hand because the helper names its object "sparks". The settings have to repeat
        // the helper's, or the two lists below would differ for reasons other than the seed.
        var named = new GameObject("embers").AddComponent<ParticleSystem>();
        named.PlayOnAwake = false;
        named.EmissionRate = 60f;
        named.StartLifetime = 10f;
        named.StartSpeed = 1f;
        named.MaxParticles = 50;
        named.Randomness = 0.5f;
        var other = MakeSystem(host);
        other.Randomness = 0.5f;

        renamed.Play();
        named.Play();
        other.Play();
        host.Step(10);

        Assert.Equal(named.Particles.ToArray(), renamed.Particles.ToArray());
        // Same settings but still named "sparks", so the name alone makes the difference.
        Assert.NotEqual(other.Particles[0].Velocity, renamed.Particles[0].Velocity);
    }
}
