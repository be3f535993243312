/*
 * Checks the playback rules of an audio source against a headless host that advances in fixed
 * steps. The constructor prepares a speaker with a one-second clip, each test starts or alters it,
 * runs the host for some seconds or frames, and reads back IsPlaying, Position and PlayId. With a
 * clip of one second, seconds run at normal pitch equal seconds of the clip, which keeps the
 * expected numbers simple. Later tests cover sources created during scene construction, the
 * world's list of sources, allocation while polling, and clips filled late.
 */
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;

namespace Nightveil.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// One frame is about 0.0167 s, so the 0.02 tolerance on positions allows for just over one
    /// frame.
    /// </summary>
    const float Step = 1f / 60f;

    // A one-second clip; what it holds does not matter to playback rules.
    static readonly AudioClip OneSecond = new("one_second", 1000, new float[1000]);

    /// <summary>
    /// xUnit creates the class anew for each test case, so the host, its world and the play ids
    /// start fresh every time.
    /// </summary>
    readonly HeadlessHost host = new(step: Step);
    readonly SceneObject holder;
    readonly AudioSource source;

    public AudioSourceTests()
    {
        holder = new SceneObject(host.World, "Speaker");
        source = holder.AddComponent<AudioSource>();
        source.Clip = OneSecond;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Play_makes_the_source_playing_with_a_fresh_play_id_and_a_position_that_follows_real_time()
    {
        // Zero stands for a source that has not played yet.
        Assert.Equal(0, source.PlayId);

        source.Play();
        int first = source.PlayId;
        Assert.True(source.IsPlaying);
        Assert.NotEqual(0, first);
        Assert.Equal(0f, source.Position);

        host.RunSeconds(0.5f);
        Assert.Equal(0.5f, source.Position, 0.02f);

        source.Play();
        Assert.True(source.PlayId > first, "playing again is a new voice for the host");
        Assert.Equal(0f, source.Position);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    [InlineData(-1f, 1f)]
    public void A_one_shot_stops_after_its_length_divided_by_the_pitch(float pitch, float expectedSeconds)
    {
        source.Pitch = pitch;
        source.Play();

        // Stops two frames short of the end, then runs three more to land one frame past it. At
        // pitch 2 the end is at frame 30, so the checks fall at frames 28 and 31. At pitch -1 the
        // speed is the magnitude, giving the full second.
        host.RunSeconds(expectedSeconds - 2 * Step);
        Assert.True(source.IsPlaying, $"still playing just before {expectedSeconds} s");
        host.RunFrames(3);
        Assert.False(source.IsPlaying, $"finished just after {expectedSeconds} s");
        Assert.Equal(0f, source.Position);
    }

    [Fact]
    public void A_negative_pitch_runs_the_clip_backwards_from_its_end()
    {
        source.Pitch = -1f;
        source.Play();

        host.RunSeconds(0.25f);
        // Starting from the end, a quarter second back from 1 leaves 0.75.
        Assert.Equal(0.75f, source.Position, 0.02f);
    }

    [Fact]
    public void A_looping_source_plays_on_until_stopped_and_its_position_wraps()
    {
        source.Loop = true;
        source.Play();

        host.RunSeconds(3.5f);
        Assert.True(source.IsPlaying);
        // Three whole passes drop out of 3.5 s, leaving 0.5.
        Assert.Equal(0.5f, source.Position, 0.02f);

        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Turning_loop_off_mid_play_ends_the_sound_at_the_end_of_the_current_pass()
    {
        source.Loop = true;
        source.Play();
        // A quarter into the third pass. The checks that follow fall at 2.95 s, just before that
        // pass ends, and at 3.05 s, just after.
        host.RunSeconds(2.25f);

        source.Loop = false;
        host.RunSeconds(0.7f);
        Assert.True(source.IsPlaying, "the pass under way plays out");
        host.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Changing_the_pitch_mid_play_keeps_the_place_and_speeds_up_the_rest()
    {
        source.Play();
        host.RunSeconds(0.5f);

        source.Pitch = 2f;
        // The position must not jump when the pitch changes, so time already played cannot simply
        // be rescaled by the new pitch: that would give 1.0 here.
        Assert.Equal(0.5f, source.Position, 0.02f);
        host.RunSeconds(0.2f);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.1f);
        Assert.False(source.IsPlaying, "the second half at double speed takes a quarter second");
    }

    [Fact]
    public void A_finished_one_shot_does_not_come_back_when_loop_or_pitch_change_afterwards()
    {
        source.Play();
        // Half a second past the end. Computed from the start time alone, a loop or a slower pitch
        // would make the sound seem to be still under way.
        host.RunSeconds(1.5f);

        source.Loop = true;
        source.Pitch = 0.5f;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playback_runs_on_real_time_so_sounds_finish_while_the_game_is_paused()
    {
        // Stops game time altogether; the 1.1 s run below still outlast the clip.
        host.TimeScale = 0f;
        source.Play();

        host.RunSeconds(0.5f);
        Assert.Equal(0.5f, source.Position, 0.02f);
        host.RunSeconds(0.6f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_ends_playback_at_once()
    {
        source.Play();
        host.RunSeconds(0.2f);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Position);
    }

    [Fact]
    public void Deactivating_the_object_or_disabling_the_source_stops_it_and_it_does_not_resume()
    {
        // A loop cannot run out by itself, so a stop seen here comes from the deactivation or the
        // disabling.
        source.Loop = true;
        source.Play();

        holder.SetActive(false);
        Assert.False(source.IsPlaying, "deactivated object");
        holder.SetActive(true);
        Assert.False(source.IsPlaying, "reactivation does not resume");

        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying, "disabled source");
    }

    [Fact]
    public void Play_does_nothing_on_an_inactive_object_a_disabled_source_or_without_a_clip()
    {

        // Each obstacle is lifted before the next is set, so one reason at a time holds Play back.
        holder.SetActive(false);
        source.Play();
        Assert.False(source.IsPlaying, "inactive object");

        holder.SetActive(true);
        source.Enabled = false;
        source.Play();
        Assert.False(source.IsPlaying, "disabled source");

        source.Enabled = true;
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying, "no clip");
        // None of the three refused calls used up a play id.
        Assert.Equal(0, source.PlayId);
    }

    [Fact]
    public void Changing_the_clip_stops_the_source()
    {
        source.Play();

        source.Clip = new AudioClip("other", 1000, new float[500]);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_creation_plays_once_when_the_source_first_becomes_enabled()
    {
        AudioSource ambience;
        SceneObject room;
        // Activation waits until this scope is disposed, which leaves time to set the clip and
        // PlayOnCreation after the component has been added.
        using (host.World.Construct())
        {
            room = new SceneObject(host.World, "Room");
            ambience = room.AddComponent<AudioSource>();
            ambience.Clip = OneSecond;
            ambience.PlayOnCreation = true;
            Assert.False(ambience.IsPlaying, "nothing plays while the scene is being built");
        }
        Assert.True(ambience.IsPlaying, "plays as the object first becomes active");

        // Lets the one-shot run out first, so that any sound after reactivation would have to be a
        // second start.
        host.RunSeconds(1.5f);
        room.SetActive(false);
        room.SetActive(true);
        Assert.False(ambience.IsPlaying, "only the first time");
    }

    [Fact]
    public void Without_play_on_creation_a_new_source_stays_silent()
    {
        AudioSource ambience;
        using (host.World.Construct())
        {
            ambience = new SceneObject(host.World, "Room").AddComponent<AudioSource>();
            ambience.Clip = OneSecond;
        }
        host.RunFrames(2);
        Assert.False(ambience.IsPlaying);
    }

    [Fact]
    public void The_world_audio_lists_its_live_sources_and_scales_their_volume()
    {
        var audio = AudioSystem.Of(host.World);
        var second = holder.AddComponent<AudioSource>();
        Assert.Equal([source, second], audio.Sources);

        // Volume is clamped to 1 when set. The effective volume is the source's times the
        // master's, 0.8 × 0.5 = 0.4, and muting makes it 0 whatever the two are.
        source.Volume = 1.5f;
        Assert.Equal(1f, source.Volume);
        audio.MasterVolume = 0.5f;
        source.Volume = 0.8f;
        Assert.Equal(0.4f, source.EffectiveVolume, 1e-6f);
        audio.Muted = true;
        Assert.Equal(0f, source.EffectiveVolume);

        host.World.Destroy(second);
        // The list is checked a frame after Destroy, once the removal has been carried out.
        host.RunFrames(1);
        Assert.Equal([source], audio.Sources);
    }

    [Fact]
    public void Play_ids_are_unique_across_the_sources_of_a_world()
    {
        var second = holder.AddComponent<AudioSource>();
        second.Clip = OneSecond;

        source.Play();
        second.Play();
        Assert.NotEqual(source.PlayId, second.PlayId);
    }

    [Fact]
    public void A_host_reading_every_source_each_frame_allocates_nothing()
    {
        var looping = holder.AddComponent<AudioSource>();
        looping.Clip = OneSecond;
        looping.Loop = true;
        looping.Play();
        source.Play();
        var audio = AudioSystem.Of(host.World);
        Poll(audio); // first use of every path

        long allocated = 0;
        // Two seconds of frames, so the one-shot ends halfway and the poll meets both playing and
        // stopped sources. Only Poll lies between the two readings; what the frame itself
        // allocates is not counted.
        for (int frame = 0; frame < 120; frame++)
        {
            host.RunFrames(1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Poll(audio);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Reads what a host would need of each playing source. Walking by index avoids an enumerator,
    /// which could allocate and spoil the measurement, and the sum gives the reads a use.
    /// </summary>
    static float Poll(AudioSystem audio)
    {
        float sum = 0;
        var sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.IsPlaying) continue;
            sum += s.PlayId + s.Position + s.EffectiveVolume + s.Pitch + (s.Loop ? 1 : 0) + s.Clip!.SampleCount;
        }
        return sum;
    }

    [Fact]
    public void A_clip_still_being_made_skips_a_one_shot_and_holds_a_loop_until_it_is_ready()
    {
        // Made with a name only: it has no samples and a length of 0 until Fill gives it some.
        var pending = new AudioClip("pending");
        source.Clip = pending;
        source.Play();
        Assert.False(source.IsPlaying, "a one-shot asked for too early is skipped");
        Assert.Equal(0f, pending.Length);

        source.Loop = true;
        source.Play();
        // The loop counts as playing while it waits, with its position held at 0. These 0.3 s
        // still count: together with the 0.2 s after Fill they give the 0.5 expected below.
        host.RunSeconds(0.3f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Position);

        pending.Fill(OneSecond);
        Assert.True(pending.IsReady);
        Assert.Equal(1f, pending.Length);
        host.RunSeconds(0.2f);
        // The loop is where it would be had it been ready from the start.
        Assert.Equal(0.5f, source.Position, 0.02f);
    }
}
