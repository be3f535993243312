/*
 * Checks the bank of synthesized sounds: its names and order, that synthesis repeats exactly,
 * making clips in the background, and the quality of each wave. Most tests read one shared Bank
 * made up front, and build a second bank only to compare with it or to watch clips being filled.
 * The quality tests turn samples back into floats through Wave and measure level, offset, fades
 * and loop seams. The last test uses AudioFingerprint to make sure that clips can be told apart.
 */
using Nightveil.Platform.Audio;

namespace Nightveil.Platform.Tests.Audio;

public class AudioSynthesisTests
{
    // The gameplay sound table's names, in its order: the game looks clips up by these.
    static readonly string[] TableNames =
    [
        "UI_back", "UI_click", "UI_buy", "Access_Denied", "Access_Granted", "Code_Button_Click", "Detected_Alarm",
        "Door_Close", "Door_Close_2", "Door_Open", "Lock1_Click", "Lock_Button_Click", "number", "Pick_Lock",
        "Police_Siren", "Prison_Door_Opening", "Player_detected", "level_win", "level_fail", "checkpoint",
        "sneak_kill", "knife_hit_sneak", "neck_break", "walk_step", "enemyDeath1", "enemyDeath2", "explosion",
    ];

    /// <summary>
    /// Static, so the clips are synthesized once for all test cases. Tests only read it; one that
    /// needs a bank in another state makes its own.
    /// </summary>
    static readonly SoundBank Bank = new();

    public static TheoryData<string> SoundEffects => new(TableNames);
    public static TheoryData<string> MusicLoops => new(SoundBank.MenuMusic, SoundBank.GameplayMusic);
    public static TheoryData<string> EveryClip => new(TableNames.Append(SoundBank.MenuMusic).Append(SoundBank.GameplayMusic));

    [Fact]
    public void The_bank_holds_every_table_sound_in_table_order_then_the_two_music_loops()
    {
        Assert.Equal(TableNames, SoundBank.SoundEffectNames);
        Assert.Equal([.. TableNames, SoundBank.MenuMusic, SoundBank.GameplayMusic], Bank.Clips.Select(c => c.Name));
        // The lookup hands out the bank's own instance, not a copy; index 3 is the fourth name in
        // the table.
        Assert.Same(Bank.Clips[3], Bank.GetClip("Access_Denied"));
    }

    [Fact]
    public void An_unknown_name_is_refused_with_the_name_in_the_message()
    {
        // Differs from the table's "UI_click" only in case, so this also shows that the lookup is
        // case-sensitive.
        var error = Assert.Throws<KeyNotFoundException>(() => Bank.GetClip("ui_click"));
        Assert.Contains("'ui_click'", error.Message);
    }

    [Fact]
    public void Synthesis_gives_the_same_samples_every_time()
    {
        var again = new SoundBank();
        for (int i = 0; i < Bank.Clips.Count; i++)
        {
            Assert.Equal(Bank.Clips[i].SampleRate, again.Clips[i].SampleRate);
            Assert.True(Bank.Clips[i].Samples.SequenceEqual(again.Clips[i].Samples), $"{Bank.Clips[i].Name} differs between runs");
        }
    }

    [Fact]
    public async Task A_bank_made_in_the_background_names_its_clips_at_once_fills_them_only_once_started_and_as_made_at_once()
    {
        // The clips exist with their names from the start but hold no samples until StartMaking is
        // called, which is why Ready can be checked here without a race.
        var later = new SoundBank(inBackground: true);

        Assert.Equal(Bank.Clips.Select(c => c.Name), later.Clips.Select(c => c.Name));
        Assert.All(later.Clips, c => Assert.False(c.IsReady));
        Assert.False(later.Ready.IsCompleted);

        // Called twice on purpose: a second call must neither fail nor change the result.
        later.StartMaking();
        later.StartMaking();
        // The limit turns a bank that never completes into a failure instead of a hang.
        await later.Ready.WaitAsync(TimeSpan.FromSeconds(30));
        for (int i = 0; i < Bank.Clips.Count; i++)
            Assert.True(Bank.Clips[i].Samples.SequenceEqual(later.Clips[i].Samples), $"{Bank.Clips[i].Name} differs");
    }

    [Fact]
    public async Task A_clip_made_from_another_is_made_at_once_from_a_ready_one_and_when_filled_from_one_in_the_making()
    {
        // Reads the source's samples, so it gives the right result only once the source is filled;
        // From has to put the call off until then.
        static AudioClip Half(AudioClip source) => new("half", source.SampleRate, source.Samples[..(source.SampleCount / 2)].ToArray());
        var ready = AudioClip.From(Bank.GetClip("explosion"), "half", Half);
        Assert.True(ready.IsReady);
        Assert.Equal(Bank.GetClip("explosion").SampleCount / 2, ready.SampleCount);

        var later = new SoundBank(inBackground: true);
        var waiting = AudioClip.From(later.GetClip("explosion"), "half", Half);
        Assert.False(waiting.IsReady);
        later.StartMaking();
        await later.Ready.WaitAsync(TimeSpan.FromSeconds(30));
        // Ready covers derived clips too: when it completes, the clip made from the explosion must
        // already be filled.
        Assert.True(waiting.IsReady);
        Assert.True(ready.Samples.SequenceEqual(waiting.Samples));
    }

    [Theory]
    [MemberData(nameof(EveryClip))]
    public void Every_clip_is_audible_within_full_scale_and_without_an_offset(string name)
    {
        var samples = Wave(Bank.GetClip(name));
        double sum = 0, squares = 0;
        float peak = 0;
        foreach (float x in samples)
        {
            peak = Math.Max(peak, Math.Abs(x));
            sum += x;
            squares += x * x;
        }
        // Three measures on a scale of 1: the peak shows the clip is neither faint nor clipped
        // over full scale, the root mean square that it is more than a lone spike, and the mean
        // that the wave is centred on zero.
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(Math.Sqrt(squares / samples.Length) > 0.02, $"{name} is all but silent");
        Assert.True(Math.Abs(sum / samples.Length) < 0.005, $"{name} carries an offset of {sum / samples.Length}");
    }

    [Theory]
    [MemberData(nameof(SoundEffects))]
    public void A_sound_effect_starts_and_ends_in_silence_so_it_does_not_click(string name)
    {
        var samples = Wave(Bank.GetClip(name));
        Assert.Equal(0f, samples[0], 1e-4f);
        Assert.Equal(0f, samples[^1], 1e-4f);
        // The fade-in: the first millisecond rises from nothing.
        int millisecond = Bank.GetClip(name).SampleRate / 1000;
        // Checks the first half millisecond against a rising line. At 22050 Hz a millisecond is 22
        // samples, so the limit grows from 0.023 at sample 0 to 0.25 at sample 10.
        for (int i = 0; i < millisecond / 2; i++) Assert.True(Math.Abs(samples[i]) < 0.5f * (i + 1) / millisecond, $"{name} jumps in at sample {i}");
    }

    [Theory]
    [MemberData(nameof(MusicLoops))]
    public void A_music_loop_joins_its_end_to_its_start_like_any_two_neighbouring_samples(string name)
    {
        var clip = Bank.GetClip(name);
        var samples = Wave(clip);
        double stepSum = 0;
        // The mean step between neighbours sets the scale, so a loud or bright loop is allowed a
        // larger seam than a soft one.
        for (int i = 1; i < samples.Length; i++) stepSum += Math.Abs(samples[i] - samples[i - 1]);
        double typicalStep = stepSum / (samples.Length - 1);

        float seam = Math.Abs(samples[0] - samples[^1]);
        Assert.True(seam < 3 * typicalStep, $"{name} jumps by {seam} at the loop point; a typical step is {typicalStep}");
        // Bounds the length of a loop in seconds.
        Assert.InRange(clip.Length, 4f, 16.5f);
    }

    [Fact]
    public void No_two_clips_are_as_alike_as_a_sound_and_a_slightly_changed_copy_of_itself()
    {
        // A clip pitched up by two semitones moves about 0.1 to 0.4 in this picture, and a copy would move 0;
        // distinct sounds must sit further apart than the bulk of that.
        const float NearCopy = 0.3f;
        var prints = Bank.Clips.Select(AudioFingerprint.Of).ToArray();
        // The distance is the same both ways, so b starts after a and each pair is compared once:
        // 29 clips make 406 pairs.
        for (int a = 0; a < prints.Length; a++)
            for (int b = a + 1; b < prints.Length; b++)
            {
                float distance = AudioFingerprint.Distance(prints[a], prints[b]);
                Assert.True(distance > NearCopy, $"{Bank.Clips[a].Name} and {Bank.Clips[b].Name} are near copies ({distance:0.000})");
            }
    }

    // The clip's samples back in -1..1.
    static float[] Wave(AudioClip clip)
    {
        // As long as the clip, so indexes here match those of its stored samples.
        var wave = new float[clip.SampleCount];
        for (int i = 0; i < wave.Length; i++) wave[i] = clip.Samples[i] / AudioClip.FullScale;
        return wave;
    }
}
