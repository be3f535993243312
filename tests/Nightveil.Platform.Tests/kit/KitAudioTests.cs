/*
 * Checks how the kit plays clips on scene objects. KitAudio.PlayClip puts each clip on a source of
 * the kit's own, reuses one that has finished, and takes over the oldest when all are busy;
 * KitAudioVoices on the same object counts them. It returns the source used, or null if nothing
 * plays, and the tests follow sources by identity.
 */
using System.Numerics;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Kit;
using static Nightveil.Platform.Tests.Kit.KitFixture;

namespace Nightveil.Platform.Tests.Kit;

public class KitAudioTests
{
    /// <summary>
    /// A silent clip at 1000 samples a second, so 0.3 s are 300 samples and a test sets only the
    /// length.
    /// </summary>
    static AudioClip Clip(string name, float seconds = 1f) => new(name, 1000, new float[(int)(1000 * seconds)]);

    [Fact]
    public void Clips_on_one_object_overlap_on_sources_of_the_kit_and_leave_the_objects_own_source_alone()
    {
        using var host = new HeadlessHost();
        var npc = new SceneObject(host.World, "Npc");
        var own = npc.AddComponent<AudioSource>();
        var step = Clip("step");
        var shout = Clip("shout");

        var first = KitAudio.PlayClip(npc, step, volume: 0.5f, pitch: 0.8f)!;
        var second = KitAudio.PlayClip(npc, shout)!;

        Assert.NotSame(first, second);
        Assert.NotSame(own, first);
        Assert.True(first.IsPlaying && second.IsPlaying);
        Assert.Equal((0.5f, 0.8f, false), (first.Volume, first.Pitch, first.Loop));
        Assert.False(own.IsPlaying);
        // The slower step outlasts the shout: the shout's source is free first.
        host.RunSeconds(1.1f);
        // After 1.1 s the shout of 1 s is over, while the step at pitch 0.8 lasts 1 / 0.8 = 1.25 s
        // and still holds its source.
        Assert.Same(second, KitAudio.PlayClip(npc, shout));
    }

    [Fact]
    public void With_every_voice_busy_the_one_that_started_first_is_taken_over()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject(host.World, "Busy");
        var sources = new List<AudioSource>();
        for (int i = 0; i < KitAudioVoices.MaxVoices; i++)
        {
            sources.Add(KitAudio.PlayClip(obj, Clip("long" + i, 10), loop: i == 0)!);
            // A frame between the starts gives each voice its own start time, so it is clear which
            // came first. The clips last 10 s, so none ends meanwhile.
            host.RunFrames(1);
        }

        var taken = KitAudio.PlayClip(obj, Clip("new"));

        Assert.Same(sources[0], taken);
        Assert.Equal("new", taken!.Clip!.Name);
        // The voice taken over was looping; that setting must not carry over to the new clip.
        Assert.False(taken.Loop);
        Assert.Equal(KitAudioVoices.MaxVoices, obj.GetComponent<KitAudioVoices>()!.VoiceCount);
    }

    [Fact]
    public void Nothing_plays_without_a_clip_or_on_an_inactive_object_and_a_loop_stops_on_request()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject(host.World, "Quiet");
        var hum = Clip("hum");

        Assert.Null(KitAudio.PlayClip(obj, null));
        var loop = KitAudio.PlayClip(obj, hum, loop: true)!;
        // Three times the length of the clip, so only a loop can still be playing.
        host.RunSeconds(3);
        Assert.True(loop.IsPlaying);
        KitAudio.StopClip(obj, hum);
        Assert.False(loop.IsPlaying);
        obj.SetActive(false);
        Assert.Null(KitAudio.PlayClip(obj, hum));
    }

    [Fact]
    public void A_weapon_with_a_sound_plays_it_on_its_user_when_it_fires()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        var bang = Clip("bang", 0.3f);
        player.Hold(5, gun => gun.UseSound = bang);

        player.Use().TryStart();
        host.RunFrames(1);

        var voices = player.GetComponent<KitAudioVoices>()!;
        Assert.Equal(1, voices.VoiceCount);
        Assert.Same(bang, player.GetComponent<AudioSource>()!.Clip);
    }
}
